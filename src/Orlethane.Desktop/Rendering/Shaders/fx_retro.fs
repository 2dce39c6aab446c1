#version 330
// The retro look: a coarse picture of few colours, dithered, framed to 4:3 unless wide is asked for.
in vec2 vUv;
uniform sampler2D source;
uniform float strength;
uniform float _Aspect;
uniform float lines;
uniform vec2 texel;
out vec4 fragColor;

const mat4 bayer = mat4(0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0) / 16.0;

void main()
{
    float screenAspect = texel.y / texel.x;
    vec2 uv = vUv;
    float visible = 1.0;
    if (_Aspect < screenAspect)
    {
        float w = _Aspect / screenAspect;
        float x = (vUv.x - 0.5) / w + 0.5;
        visible = step(0.0, x) * step(x, 1.0);
        uv.x = x;
    }
    vec2 cells = vec2(floor(lines * min(_Aspect, screenAspect)), lines);
    vec2 cell = floor(clamp(uv, 0.0, 0.999) * cells);
    vec2 cuv = (cell + 0.5) / cells;
    if (_Aspect < screenAspect) cuv.x = (cuv.x - 0.5) * (_Aspect / screenAspect) + 0.5;
    vec3 c = texture(source, cuv).rgb;
    float d = bayer[int(mod(cell.x, 4.0))][int(mod(cell.y, 4.0))] - 0.5;
    // Fourteen steps of brightness a channel, judged after a rough display curve so the dark keeps its steps.
    vec3 g = pow(max(c, 0.0), vec3(1.0 / 2.2));
    g = floor(g * 14.0 + d * 0.35 + 0.5) / 14.0;
    vec3 q = pow(max(g, 0.0), vec3(2.2));
    vec3 outc = mix(texture(source, vUv).rgb, q, clamp(strength * 4.0, 0.0, 1.0)) * visible;
    fragColor = vec4(outc, 1.0);
}
