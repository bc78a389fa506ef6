#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
in vec3 fragLight;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _MainTex_ST;
uniform float unlit;
uniform float shininess;
uniform float emission;

//#include lighting

out vec4 finalColor;

void main()
{
    vec4 tex = texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw);
    vec4 albedo = tex * colDiffuse * fragColor;
    vec3 c = albedo.rgb;
    if (unlit < 0.5)
    {
        c = albedo.rgb * fragLight;
        if (shininess > 0.0) c += specularLight(normalize(fragNormal), fragPosition, shininess) * 0.25;
        c += albedo.rgb * emission;
    }
    finalColor = vec4(applyFog(c, fragPosition), albedo.a);
}
