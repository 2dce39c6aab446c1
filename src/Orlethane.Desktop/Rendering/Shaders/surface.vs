#version 330
// Shared by the depth pass and the lit pass, so that both write the same depth.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexTangent;

uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 matViewProj;
uniform vec2 uvScale;
// Set for a mirrored pose, whose tangent frame turns over with it.
uniform float tangentFlip;

out vec3 vWorld;
out vec2 vUv;
out vec3 vNormal;
out vec4 vTangent;

invariant gl_Position;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vWorld = world.xyz;
    vUv = vertexTexCoord * uvScale;
    vNormal = mat3(matNormal) * vertexNormal;
    vTangent = vec4(mat3(matModel) * vertexTangent.xyz, tangentFlip > 0.5 ? -vertexTangent.w : vertexTangent.w);
    gl_Position = matViewProj * world;
}
