#version 330
// The tint of an old photograph: yellow-brown for memories (tone 0), rust red for a mind's attack (tone 1).
in vec2 vUv;
uniform sampler2D source;
uniform float strength;
uniform float tone;
out vec4 fragColor;

void main()
{
    vec4 c = texture(source, vUv);
    float lum = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    vec3 yellow = vec3(1.45, 1.05, 0.45);
    vec3 red = vec3(1.5, 0.55, 0.42);
    vec3 tinted = lum * mix(yellow, red, tone);
    float grain = fract(sin(dot(vUv, vec2(12.9898, 78.233))) * 43758.5453) * 0.04 - 0.02;
    float edge = 1.0 - 0.35 * smoothstep(0.3, 0.8, length(vUv - 0.5));
    fragColor = vec4(mix(c.rgb, (tinted + grain * lum) * edge, strength), c.a);
}
