#version 330
in vec3 vWorld;
in vec2 vUv;
uniform float dissolve;
uniform sampler2D texColour;
uniform float alphaCut;

#include common

void main()
{
    if (dissolve > 0.0 && dissolveNoise(vWorld) < dissolve) discard;
    if (alphaCut > 0.0 && texture(texColour, vUv).a < alphaCut) discard;
}
