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
    // One pow, its exponent and far colour picked by the side of the horizon: written as two branches,
    // the software rasteriser shades both for every pixel and keeps one.
    bool up = t >= 0.0;
    float w = pow(min(abs(t), 1.0), up ? 0.55 : 0.35);
    vec3 c = mix(_HorizonColor.rgb, up ? _SkyColor.rgb : _GroundColor.rgb, w);
    finalColor = vec4(c * _Exposure, 1.0);
}
