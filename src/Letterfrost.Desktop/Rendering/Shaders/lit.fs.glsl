#version 330
// Lit, transparent and unlit surfaces. The diffuse light and the fog distance come from the vertex
// shader; only a shiny variant (SPECULAR 1) reads the position and normal for a highlight per pixel.
// Every value read here is one more to interpolate per pixel on a software rasteriser.
#define SPECULAR 0
in vec2 fragTexCoord;
in vec3 fragLight;
in float fragFogDepth;
#if SPECULAR
in vec3 fragPosition;
in vec3 fragNormal;
#endif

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
    // Meshes carry no vertex colours, so raylib's default (white) would change nothing here.
    vec4 albedo = texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * colDiffuse;
    vec3 c = albedo.rgb;
    if (unlit < 0.5)
    {
        c = albedo.rgb * fragLight;
#if SPECULAR
        if (shininess > 0.0) c += specularLight(normalize(fragNormal), fragPosition, shininess) * 0.25;
#endif
        c += albedo.rgb * emission;
    }
    finalColor = vec4(fogAt(c, fragFogDepth), albedo.a);
}
