#version 330
// Comfort while moving: a soft black ring narrows the view to its middle.
in vec2 vUv;
uniform sampler2D source;
uniform float strength;
out vec4 fragColor;

void main()
{
    float r = length((vUv - 0.5) * vec2(1.4, 1.0));
    float inner = mix(0.9, 0.22, strength);
    float ring = smoothstep(inner, inner + 0.18, r);
    vec4 c = texture(source, vUv);
    fragColor = vec4(c.rgb * (1.0 - ring * min(strength * 1.5, 1.0)), c.a);
}
