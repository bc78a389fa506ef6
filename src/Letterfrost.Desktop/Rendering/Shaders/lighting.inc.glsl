// Lights, ambient and fog, set once per frame. Directional lights: w = 0, xyz the direction the light
// travels. Point lights: w = 1, xyz the position; lightColor.a is the range.
uniform vec3 ambient;
uniform vec4 lightVec[4];
uniform vec4 lightColor[4];
uniform int lightCount;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform vec3 fogParams; // on (0/1), start, end

vec3 diffuseLight(vec3 n, vec3 p)
{
    // A little light from above even on the shadow side keeps the snowy scenes bright and soft.
    vec3 sum = ambient * (0.8 + 0.2 * n.y);
    for (int i = 0; i < 4; i++)
    {
        if (i >= lightCount) break;
        vec3 l;
        float atten = 1.0;
        if (lightVec[i].w < 0.5) l = -normalize(lightVec[i].xyz);
        else
        {
            vec3 d = lightVec[i].xyz - p;
            float dist = length(d);
            l = d / max(dist, 1e-4);
            atten = clamp(1.0 - dist / max(lightColor[i].a, 1e-3), 0.0, 1.0);
            atten *= atten;
        }
        float ndl = max(dot(n, l), 0.0);
        sum += lightColor[i].rgb * ndl * atten;
    }
    return sum;
}

// How much light a scene has for ice and frost to let through and glow with: 1 from an ambient of
// 50/255 up (the game's scenes, a winter day), about a third under a night's 10/255.
float iceGlow()
{
    return mix(0.15, 1.0, clamp(max(ambient.r, max(ambient.g, ambient.b)) * 5.1, 0.0, 1.0));
}

vec3 specularLight(vec3 n, vec3 p, float shininess)
{
    vec3 v = normalize(viewPos - p);
    vec3 sum = vec3(0.0);
    for (int i = 0; i < 4; i++)
    {
        if (i >= lightCount) break;
        if (lightVec[i].w > 0.5) continue;
        vec3 l = -normalize(lightVec[i].xyz);
        vec3 h = normalize(l + v);
        sum += lightColor[i].rgb * pow(max(dot(n, h), 0.0), shininess);
    }
    return sum;
}

// How far into the fog a distance is, 0 at its start and 1 at its end, unclamped; 0 with the fog off.
float fogAmount(float d)
{
    return fogParams.x * (d - fogParams.y) / max(fogParams.z - fogParams.y, 1e-3);
}

vec3 fogAt(vec3 c, float d)
{
    if (fogParams.x < 0.5) return c;
    return mix(c, fogColor, clamp(fogAmount(d), 0.0, 1.0));
}

vec3 applyFog(vec3 c, vec3 p)
{
    return fogAt(c, length(viewPos - p));
}
