// Value noise over world space, for dissolving surfaces.
float hash3(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

float noise3(vec3 x)
{
    vec3 i = floor(x);
    vec3 f = fract(x);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(mix(hash3(i + vec3(0, 0, 0)), hash3(i + vec3(1, 0, 0)), f.x),
                   mix(hash3(i + vec3(0, 1, 0)), hash3(i + vec3(1, 1, 0)), f.x), f.y),
               mix(mix(hash3(i + vec3(0, 0, 1)), hash3(i + vec3(1, 0, 1)), f.x),
                   mix(hash3(i + vec3(0, 1, 1)), hash3(i + vec3(1, 1, 1)), f.x), f.y), f.z);
}

float dissolveNoise(vec3 world)
{
    return noise3(world * 7.0) * 0.65 + noise3(world * 23.0) * 0.35;
}

// A slow unevenness over world space, so that a surface repeated along a wall never shows the same stretch twice:
// one tone for a few metres, another for the next, the same for every material that passes through.
float breakup(vec3 world)
{
    return mix(0.8, 1.12, noise3(world * 0.37 + vec3(3.1, 7.7, 1.3)) * 0.6 + noise3(world * 1.3) * 0.4);
}
