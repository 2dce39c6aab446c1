#version 330
// The dark closes in from the edges of the view, with a crawling, uneven border.
in vec2 vUv;
uniform sampler2D source;
uniform float strength;
uniform float radius;
uniform float intensity;
uniform float effectTime;
out vec4 fragColor;

void main()
{
    vec2 p = (vUv - 0.5) * vec2(1.6, 1.0);
    float a = atan(p.y, p.x);
    float edge = radius + 0.05 * sin(a * 5.0 + effectTime * 0.7) + 0.03 * sin(a * 11.0 - effectTime * 1.1);
    float dark = smoothstep(edge - 0.35, edge + 0.05, length(p));
    vec4 c = texture(source, vUv);
    fragColor = vec4(c.rgb * (1.0 - dark * strength * intensity), c.a);
}
