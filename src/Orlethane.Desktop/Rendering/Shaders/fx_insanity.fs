#version 330
// A failing mind: the picture breathes and sways, its colours part at the edges and a sickly tint creeps in.
in vec2 vUv;
uniform sampler2D source;
uniform float strength;
uniform float wobble;
uniform float effectTime;
out vec4 fragColor;

void main()
{
    float t = effectTime;
    vec2 d = vUv - 0.5;
    vec2 sway = vec2(sin(vUv.y * 9.0 + t * 1.7), cos(vUv.x * 7.0 + t * 1.3)) * wobble;
    vec2 uv = 0.5 + d * (1.0 - 0.025 * strength * (0.5 + 0.5 * sin(t * 0.9))) + sway;
    float split = 0.006 * strength * length(d) * 2.0;
    vec3 c;
    c.r = texture(source, uv + d * split).r;
    c.g = texture(source, uv).g;
    c.b = texture(source, uv - d * split).b;
    vec3 sick = vec3(c.g * 0.9 + c.r * 0.2, c.g * 1.05, c.b * 0.7);
    c = mix(c, sick, 0.45 * strength);
    fragColor = vec4(c, 1.0);
}
