#version 330
// A fade to a flat shade (black by default), the edges going first.
in vec2 vUv;
uniform sampler2D source;
uniform float strength;
uniform float shade;
out vec4 fragColor;

void main()
{
    vec4 c = texture(source, vUv);
    float r = length(vUv - 0.5) * 1.4;
    float k = clamp(strength * 1.25 + r * 0.25 * strength - 0.05 * (1.0 - strength), 0.0, 1.0);
    fragColor = vec4(mix(c.rgb, vec3(shade), k), c.a);
}
