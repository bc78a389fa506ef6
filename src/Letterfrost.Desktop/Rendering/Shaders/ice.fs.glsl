#version 330
// Translucent ice: "_BumpMap" bends the surface (its offset scrolls the pattern), "_IceTex" adds frost
// streaks, "_LightStr" scales the light it catches, the fresnel edge stays bright.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform sampler2D _BumpMap;
uniform sampler2D _IceTex;
uniform vec4 colDiffuse;
uniform vec4 _MainTex_ST;
uniform vec4 _BumpMap_ST;
uniform vec4 _IceTex_ST;
uniform float _LightStr;
uniform float _BumpStrength;

//#include lighting

out vec4 finalColor;

void main()
{
    vec2 buv = fragTexCoord * _BumpMap_ST.xy + _BumpMap_ST.zw;
    float h = texture(_BumpMap, buv).r;
    float hx = texture(_BumpMap, buv + vec2(0.01, 0.0)).r - h;
    float hy = texture(_BumpMap, buv + vec2(0.0, 0.01)).r - h;
    vec3 n = normalize(fragNormal);
    vec3 t = normalize(cross(n, abs(n.y) < 0.9 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0)));
    vec3 b = cross(n, t);
    n = normalize(n + (t * hx + b * hy) * _BumpStrength * 40.0);

    vec3 v = normalize(viewPos - fragPosition);
    float fresnel = pow(1.0 - max(dot(n, v), 0.0), 3.0);
    float frost = texture(_IceTex, fragTexCoord * _IceTex_ST.xy + _IceTex_ST.zw).r;
    vec4 base = texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * colDiffuse * fragColor;

    vec3 light = diffuseLight(n, fragPosition) * _LightStr + ambient * (1.0 - _LightStr) * 0.5;
    // The light the ice lets through dims with the scene, so its body does not glow at night; its
    // bright edge and streaks stay, they are what shows ice in the dark.
    vec3 c = base.rgb * (0.55 * iceGlow() + 0.45 * light) + vec3(0.85, 0.95, 1.0) * (fresnel * 0.6 + h * 0.18 + frost * 0.22) * max(_LightStr, 0.2);
    c += specularLight(n, fragPosition, 60.0) * 0.8 * _LightStr;
    float a = clamp(base.a + fresnel * 0.35 + frost * 0.15, 0.0, 1.0);
    finalColor = vec4(applyFog(c, fragPosition), a);
}
