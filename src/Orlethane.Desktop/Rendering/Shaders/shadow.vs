#version 330
in vec3 vertexPosition;
uniform mat4 matModel;
uniform mat4 matViewProj;
out vec3 vWorld;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vWorld = world.xyz;
    gl_Position = matViewProj * world;
}
