#version 330
// A gradient sky on a sphere around the camera: ground colour below the horizon, horizon colour at it,
// sky colour overhead.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec3 viewPos;
uniform vec4 _SkyColor;
uniform vec4 _HorizonColor;
uniform vec4 _GroundColor;
uniform float _Exposure;

out vec4 finalColor;

void main()
{
    vec3 d = normalize(fragPosition - viewPos);
    float t = d.y;
    vec3 c = t >= 0.0
        ? mix(_HorizonColor.rgb, _SkyColor.rgb, pow(clamp(t, 0.0, 1.0), 0.55))
        : mix(_HorizonColor.rgb, _GroundColor.rgb, pow(clamp(-t, 0.0, 1.0), 0.35));
    finalColor = vec4(c * _Exposure, 1.0);
}
