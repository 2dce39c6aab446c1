#version 330
// Contact shade from depth alone: neighbours that stand nearer than this point darken it.
in vec2 vUv;
uniform sampler2D depthTex;
uniform vec2 texel;
uniform vec2 nearFar;
uniform float radiusPixels;  // at one metre
uniform int taps;
out vec4 fragColor;

float linearDepth(float d)
{
    float z = d * 2.0 - 1.0;
    return 2.0 * nearFar.x * nearFar.y / (nearFar.y + nearFar.x - z * (nearFar.y - nearFar.x));
}

void main()
{
    float raw = texture(depthTex, vUv).r;
    if (raw >= 1.0) { fragColor = vec4(1.0); return; }
    float centre = linearDepth(raw);
    float radius = clamp(radiusPixels / centre, 2.0, 60.0);
    float occluded = 0.0;
    // A fixed spiral, turned a little per pixel so the pattern does not band.
    float turn = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) * 6.2831;
    for (int i = 0; i < taps; i++)
    {
        float f = (float(i) + 0.5) / float(taps);
        float a = turn + float(i) * 2.39996;
        vec2 offset = vec2(cos(a), sin(a)) * radius * f * texel;
        float s = linearDepth(texture(depthTex, vUv + offset).r);
        float diff = centre - s;
        if (diff > 0.01) occluded += 1.0 - smoothstep(0.15, 0.6, diff);
    }
    float shade = 1.0 - occluded / float(taps) * 0.9;
    fragColor = vec4(shade, shade, shade, 1.0);
}
