#version 330
// Particles arrive as quads already facing the eye; colour rides in the normal, alpha in the tangent.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexTangent;

uniform mat4 matViewProj;

out vec2 vUv;
out vec4 vColour;

void main()
{
    vUv = vertexTexCoord;
    vColour = vec4(vertexNormal, vertexTangent.x);
    gl_Position = matViewProj * vec4(vertexPosition, 1.0);
}
