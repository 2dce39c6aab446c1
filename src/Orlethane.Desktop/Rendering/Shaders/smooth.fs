#version 330
// Edge smoothing on the finished picture (luma in alpha), scaled to the window on the way.
in vec2 vUv;
uniform sampler2D source;
uniform vec2 texel;
uniform int enabled;
out vec4 fragColor;

void main()
{
    vec4 m = texture(source, vUv);
    if (enabled == 0) { fragColor = vec4(m.rgb, 1.0); return; }
    float lN = texture(source, vUv + vec2(0.0, texel.y)).a;
    float lS = texture(source, vUv - vec2(0.0, texel.y)).a;
    float lE = texture(source, vUv + vec2(texel.x, 0.0)).a;
    float lW = texture(source, vUv - vec2(texel.x, 0.0)).a;
    float lo = min(m.a, min(min(lN, lS), min(lE, lW)));
    float hi = max(m.a, max(max(lN, lS), max(lE, lW)));
    float contrast = hi - lo;
    if (contrast < max(0.04, hi * 0.125)) { fragColor = vec4(m.rgb, 1.0); return; }
    float lNW = texture(source, vUv + vec2(-texel.x, texel.y)).a;
    float lNE = texture(source, vUv + texel).a;
    float lSW = texture(source, vUv - texel).a;
    float lSE = texture(source, vUv + vec2(texel.x, -texel.y)).a;
    vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
    float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
    vec3 a = 0.5 * (texture(source, vUv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(source, vUv + dir * (2.0 / 3.0 - 0.5)).rgb);
    vec3 b = a * 0.5 + 0.25 * (texture(source, vUv - dir * 0.5).rgb + texture(source, vUv + dir * 0.5).rgb);
    float lb = dot(b, vec3(0.299, 0.587, 0.114));
    fragColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
}
