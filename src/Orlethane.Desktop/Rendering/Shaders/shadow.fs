#version 330
// Distance from the light over its range, so that one cube serves every direction.
in vec3 vWorld;
uniform vec4 lightPos;
uniform float dissolve;
out vec4 fragColor;

#include common

void main()
{
    if (dissolve > 0.0 && dissolveNoise(vWorld) < dissolve) discard;
    float v = clamp(length(vWorld - lightPos.xyz) / lightPos.w, 0.0, 0.99998) * 255.0;
    fragColor = vec4(floor(v) / 255.0, fract(v), 0.0, 1.0);
}
