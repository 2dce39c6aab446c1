#version 330
// Sanity coming back: a warm red bloom that washes in from the edges and lifts the picture.
in vec2 vUv;
uniform sampler2D source;
uniform float strength;
out vec4 fragColor;

void main()
{
    vec4 c = texture(source, vUv);
    float r = length(vUv - 0.5);
    float edge = smoothstep(0.15, 0.75, r);
    vec3 red = vec3(0.55, 0.05, 0.06);
    vec3 lifted = c.rgb * (1.0 + 0.6 * strength) + red * (0.08 + edge * 0.5) * strength;
    fragColor = vec4(mix(c.rgb, lifted, strength), c.a);
}
