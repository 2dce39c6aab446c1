#version 330
// Smears the picture outward from its centre; the middle, out to the start distance, stays sharp.
in vec2 vUv;
uniform sampler2D source;
uniform float strength;
uniform float afBlurStartDist;
out vec4 fragColor;

void main()
{
    vec2 d = vUv - 0.5;
    float dist = length(d);
    float amount = clamp((dist - afBlurStartDist * 0.5) / 0.5, 0.0, 1.0) * strength;
    vec3 sum = vec3(0.0);
    const int taps = 12;
    for (int i = 0; i < taps; i++)
    {
        float t = float(i) / float(taps - 1);
        sum += texture(source, 0.5 + d * (1.0 - amount * 0.35 * t)).rgb;
    }
    vec4 c = texture(source, vUv);
    fragColor = vec4(mix(c.rgb, sum / float(taps), clamp(amount * 2.0, 0.0, 1.0)), c.a);
}
