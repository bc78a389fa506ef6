#version 330
// Snow terrain: one control map blends four layers, each tiled in world units. The renderer draws a
// second, additive pass for layers 4 to 7 ("USE_COMPLEX_T") with "_Control1". Snow glitters a little.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
in vec3 fragLight;

uniform sampler2D texture0;   // control map
uniform sampler2D splat0;
uniform sampler2D splat1;
uniform sampler2D splat2;
uniform sampler2D splat3;
uniform vec4 splatST[4];      // tile size x, y, offset x, y
uniform vec4 splatTint[4];
uniform vec3 terrainSize;
uniform vec4 colDiffuse;
uniform float sparkle;

//#include lighting

out vec4 finalColor;

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

void main()
{
    vec4 control = texture(texture0, fragTexCoord);
    vec2 local = fragTexCoord * terrainSize.xz;
    // Layers with no weight here are not sampled: on software GL the texture reads dominate.
    vec3 albedo = vec3(0.0);
    if (control.r > 0.004) albedo += texture(splat0, (local + splatST[0].zw) / max(splatST[0].xy, vec2(1e-3))).rgb * splatTint[0].rgb * control.r;
    if (control.g > 0.004) albedo += texture(splat1, (local + splatST[1].zw) / max(splatST[1].xy, vec2(1e-3))).rgb * splatTint[1].rgb * control.g;
    if (control.b > 0.004) albedo += texture(splat2, (local + splatST[2].zw) / max(splatST[2].xy, vec2(1e-3))).rgb * splatTint[2].rgb * control.b;
    if (control.a > 0.004) albedo += texture(splat3, (local + splatST[3].zw) / max(splatST[3].xy, vec2(1e-3))).rgb * splatTint[3].rgb * control.a;
    float total = max(control.r + control.g + control.b + control.a, 1e-4);
    albedo *= colDiffuse.rgb;
    vec3 light = fragLight;
    vec3 c = albedo * light;
    float glint = step(0.985, hash(floor(fragPosition * 12.0))) * sparkle * control.r;
    c += light * glint * 0.5;
    finalColor = vec4(applyFog(c, fragPosition), min(total, 1.0));
}
