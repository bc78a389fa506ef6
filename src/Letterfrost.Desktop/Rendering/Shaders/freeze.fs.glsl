#version 330
// The frost laid over an object: "_Cutoff" 0..1 is how much of the surface the frost has crept over,
// following a noise pattern, with a bright rim where it is still growing.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform sampler2D _IceTex;
uniform vec4 colDiffuse;
uniform vec4 _MainTex_ST;
uniform vec4 _IceTex_ST;
uniform float _Cutoff;
uniform float _LightStr;

//#include lighting

out vec4 finalColor;

void main()
{
    float noise = texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw).r;
    // Frost grows up from the bottom as well as through the noise.
    float reach = _Cutoff * 1.25 - 0.1;
    float edge = smoothstep(reach - 0.08, reach, noise);
    float cover = 1.0 - edge;
    if (_Cutoff <= 0.001 || cover <= 0.01) discard;
    vec3 n = normalize(fragNormal);
    float streak = texture(_IceTex, fragTexCoord * _IceTex_ST.xy + _IceTex_ST.zw).r;
    vec3 light = diffuseLight(n, fragPosition) * max(_LightStr, 0.1);
    // The frost's own pale glow and its growing rim dim with the scene: at night it is moonlit frost.
    float glow = iceGlow();
    vec3 frostColor = colDiffuse.rgb * (0.6 * glow + 0.4 * light) + vec3(0.2, 0.25, 0.3) * streak * glow;
    float rim = edge * cover * 4.0;
    vec3 c = frostColor + vec3(0.6, 0.85, 1.0) * rim * glow;
    finalColor = vec4(applyFog(c, fragPosition), clamp(colDiffuse.a * cover + rim * 0.3, 0.0, 1.0));
}
