#version 330
// The sky dome around the camera, pushed onto the far plane: drawn after the opaque pass with the
// depth test on, it shades only the pixels nothing else covers.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragNormal = vertexNormal;
    fragColor = vertexColor;
    vec4 p = mvp * vec4(vertexPosition, 1.0);
    gl_Position = p.xyww;
}
