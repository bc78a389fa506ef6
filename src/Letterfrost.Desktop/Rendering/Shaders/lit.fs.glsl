#version 330
// Lit, transparent and unlit surfaces. The diffuse light and the fog's amount come from the vertex
// shader; only a shiny variant (SPECULAR 1) reads the position and normal for a highlight per pixel.
// Every value read and every texture fetch here is paid per pixel on a software rasteriser, so a lit
// or transparent material without a texture draws with TEXTURED 0 (it would read raylib's white, 1.0
// exactly), and "Unlit" (UNLIT 1) reads no light.
#define SPECULAR 0
#define TEXTURED 1
#define UNLIT 0
in vec2 fragTexCoord;
#if !UNLIT
in vec3 fragLight;
#endif
in float fragFog;
#if SPECULAR
in vec3 fragPosition;
in vec3 fragNormal;
#endif

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _MainTex_ST;
uniform float shininess;
uniform float emission;

//#include lighting

out vec4 finalColor;

void main()
{
    // Meshes carry no vertex colours, so raylib's default (white) would change nothing here.
#if TEXTURED
    vec4 albedo = texture(texture0, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * colDiffuse;
#else
    vec4 albedo = colDiffuse;
#endif
    vec3 c = albedo.rgb;
#if !UNLIT
    c = albedo.rgb * fragLight;
#if SPECULAR
    if (shininess > 0.0) c += specularLight(normalize(fragNormal), fragPosition, shininess) * 0.25;
#endif
    c += albedo.rgb * emission;
#endif
    finalColor = vec4(mix(c, fogColor, clamp(fragFog, 0.0, 1.0)), albedo.a);
}
