#version 330
// Shared by every mesh shader: positions and normals in (mirrored) world space for lighting, and the
// diffuse light at the vertex. The sun is directional, so on a flat face this is exactly what a
// per-pixel sum would give; on a software rasteriser it saves a loop over the lights per pixel.
// The fog's amount goes out unclamped: it is linear in the distance, so interpolating it gives what
// the distance interpolated would, and the pixel only clamps it.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
// Instanced: each instance brings its own model matrix, and "mvp" is the view and projection alone.
#define INSTANCED 0
#if INSTANCED
in mat4 instanceTransform;
#endif

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
out vec3 fragLight;
out float fragFog;

//#include lighting

void main()
{
#if INSTANCED
    mat4 model = instanceTransform;
    fragPosition = vec3(model * vec4(vertexPosition, 1.0));
    fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
    gl_Position = mvp * vec4(fragPosition, 1.0);
#else
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragLight = diffuseLight(fragNormal, fragPosition);
    // Distance to the eye for the fog, interpolated: within a triangle it is all but linear.
    fragFog = fogAmount(length(viewPos - fragPosition));
}
