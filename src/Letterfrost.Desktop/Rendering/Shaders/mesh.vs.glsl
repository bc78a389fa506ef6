#version 330
// Shared by every mesh shader: positions and normals in (mirrored) world space for lighting, and the
// diffuse light at the vertex. The sun is directional, so on a flat face this is exactly what a
// per-pixel sum would give; on a software rasteriser it saves a loop over the lights per pixel.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
out vec3 fragLight;
out float fragFogDepth;

//#include lighting

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragLight = diffuseLight(fragNormal, fragPosition);
    // Distance to the eye for the fog, interpolated: within a triangle it is all but linear.
    fragFogDepth = length(viewPos - fragPosition);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
