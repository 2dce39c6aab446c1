#version 330
// A soft round particle: full in the middle, nothing at the rim.
in vec2 vUv;
in vec4 vColour;
uniform int additive;
out vec4 fragColor;

void main()
{
    float r = length(vUv - 0.5) * 2.0;
    float a = vColour.a * (1.0 - smoothstep(0.35, 1.0, r));
    if (a <= 0.002) discard;
    fragColor = additive == 1 ? vec4(vColour.rgb * a, 1.0) : vec4(vColour.rgb, a);
}
