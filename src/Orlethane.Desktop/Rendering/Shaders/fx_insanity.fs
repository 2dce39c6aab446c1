#version 330
// A failing mind: the picture breathes and sways, a second image drifts off the first, its colours part at the
// edges, a sickly tint creeps in and the rim of the view closes.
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
    float split = 0.03 * strength * length(d);
    vec3 c;
    c.r = texture(source, uv + d * split).r;
    c.g = texture(source, uv).g;
    c.b = texture(source, uv - d * split).b;
    // The drifting double: it slides slowly round the true picture and never settles.
    vec2 drift = vec2(sin(t * 0.7), cos(t * 0.5)) * 0.012 * strength;
    c = mix(c, texture(source, uv + drift).rgb, 0.35 * strength);
    vec3 sick = vec3(c.g * 0.9 + c.r * 0.2, c.g * 1.05, c.b * 0.7);
    c = mix(c, sick, 0.5 * strength);
    c *= 1.0 - 0.55 * strength * smoothstep(0.25, 0.75, length(d));
    fragColor = vec4(c, 1.0);
}
