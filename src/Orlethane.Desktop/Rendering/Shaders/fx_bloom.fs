#version 330
// Bright parts bleed light round themselves: the light above a threshold, spread by a close Gaussian grid, added back.
in vec2 vUv;
uniform sampler2D source;
uniform vec2 texel;
uniform float strength;
uniform float threshold;
out vec4 fragColor;

void main()
{
    vec4 c = texture(source, vUv);
    vec3 glow = vec3(0.0);
    float total = 0.0;
    for (int x = -4; x <= 4; x++)
        for (int y = -4; y <= 4; y++)
        {
            float w = exp(-float(x * x + y * y) / 8.0);
            glow += max(texture(source, vUv + vec2(x, y) * texel * 1.6).rgb - threshold, 0.0) * w;
            total += w;
        }
    fragColor = vec4(c.rgb + glow / total * strength * 3.0, c.a);
}
