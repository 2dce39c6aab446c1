#version 330
// The darkening at the edges of the view: reads the chain's picture, strength and softness by weight.
in vec2 vUv;
uniform sampler2D source;
uniform float strength;
uniform float softness;
out vec4 fragColor;

void main()
{
    vec2 p = vUv - 0.5;
    float v = smoothstep(0.75, 0.75 - max(softness, 0.01), length(p) * 1.35);
    vec4 c = texture(source, vUv);
    fragColor = vec4(c.rgb * mix(1.0, v, strength), c.a);
}
