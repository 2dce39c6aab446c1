#version 330
// A blow: the picture turns red and dark veins close in round it, with a jolt sideways.
in vec2 vUv;
uniform sampler2D source;
uniform float strength;
uniform float effectTime;
out vec4 fragColor;

void main()
{
    vec2 uv = vUv + vec2(0.006 * strength * sin(effectTime * 60.0), 0.0);
    vec4 c = texture(source, uv);
    vec2 p = vUv - 0.5;
    float r = length(p * vec2(1.5, 1.0));
    float veins = 0.5 + 0.5 * sin(atan(p.y, p.x) * 23.0 + r * 30.0);
    float edge = smoothstep(0.3, 0.85, r + veins * 0.08);
    float lum = dot(c.rgb, vec3(0.3, 0.55, 0.15));
    vec3 hurt = vec3(lum * 1.6 + 0.05, lum * 0.25, lum * 0.2) * (1.0 - edge * 0.85) + vec3(0.12, 0.0, 0.0) * edge;
    fragColor = vec4(mix(c.rgb, hurt, strength), c.a);
}
