#version 330
#define MAX_LIGHTS 8
// Still water: the floor shows through, tinted and wavering; at a grazing view the room is mirrored in it,
// taken from the picture drawn so far, and the lamps leave glints.
in vec3 vWorld;
in vec2 vUv;
in vec3 vNormal;

uniform sampler2D sceneCopy;
uniform mat4 matViewProj;
uniform vec3 eye;
uniform vec3 waterColour;
uniform float clarity;
uniform float reflectivity;
uniform float ripple;
uniform float time;
uniform vec2 flow;
uniform float sharpness;   // 0 blurs the reflection, 1 keeps it sharp
uniform float reflectOn;   // 0: the reflection shows only the sky colour
uniform vec3 skyColour;
uniform vec3 ambient;
uniform vec3 fogColour;
uniform vec3 fogRange;
uniform int lightCount;
uniform vec4 lightPos[MAX_LIGHTS];
uniform vec4 lightColour[MAX_LIGHTS];
uniform int stirCount;
uniform vec4 stirAt[4];        // xz where the stir is, xz the way it goes
uniform vec4 stirPower[4];     // x strength 0..1, y metres across its swell
out vec4 fragColor;

#include common

// How far the things moving in the water lift it here: a swell over each, drawn out along its way the faster it
// comes, and rings running out from it, behind it as it comes on and all round while it lies still.
float stirHeight(vec2 p)
{
    float h = 0.0;
    for (int i = 0; i < stirCount; i++)
    {
        vec2 d = p - stirAt[i].xy;
        vec2 head = stirAt[i].zw;
        float s = stirPower[i].x;
        float w = stirPower[i].y * 0.5;
        float along = dot(d, head);
        vec2 q = vec2(along / (1.0 + 0.9 * s), dot(d, vec2(-head.y, head.x)));
        h += (0.015 + 0.07 * s) * exp(-dot(q, q) / (w * w));
        float dist = length(d);
        float behind = mix(1.0, smoothstep(0.4, -0.5, along), s);
        h += (0.004 + 0.012 * s) * sin(dist * 13.0 - time * 6.5) * exp(-dist * 1.1) * behind * smoothstep(0.15, 0.6, dist);
    }
    return h;
}

vec2 screenOf(vec3 p)
{
    vec4 c = matViewProj * vec4(p, 1.0);
    return c.xy / max(c.w, 1e-4) * 0.5 + 0.5;
}

void main()
{
    vec2 q = vWorld.xz * 2.3 + flow * time;
    float t = time * 6.2831;
    float hx = noise3(vec3(q * 1.7, t * 0.08)) - noise3(vec3(q * 1.7 + vec2(0.13, 0.0), t * 0.08));
    float hz = noise3(vec3(q * 1.7 + 9.1, t * 0.07)) - noise3(vec3(q * 1.7 + vec2(9.1, 0.13), t * 0.07));
    vec3 v = normalize(eye - vWorld);
    vec3 n0 = normalize(vNormal);
    if (dot(n0, v) < 0.0) n0 = -n0;
    vec3 n = normalize(n0 + vec3(hx, 0.0, hz) * ripple * 15.0);
    float lifted = 0.0;
    if (stirCount > 0)
    {
        // The stirred surface's slope bends what shows through it and what it mirrors.
        const float e = 0.03;
        lifted = stirHeight(vWorld.xz);
        float sx = (stirHeight(vWorld.xz + vec2(e, 0.0)) - lifted) / e;
        float sz = (stirHeight(vWorld.xz + vec2(0.0, e)) - lifted) / e;
        n = normalize(n + vec3(-sx, 0.0, -sz) * 2.5);
    }

    // Stronger than clear water would be: in a dark room the mirror is what tells water from a wet floor.
    float fresnel = reflectivity * (0.2 + 0.8 * pow(1.0 - max(dot(n, v), 0.0), 3.0));

    vec2 here = gl_FragCoord.xy / vec2(textureSize(sceneCopy, 0));
    vec3 below = texture(sceneCopy, here + n.xz * 0.02).rgb;
    // Raised water is deeper over the floor: the swell darkens what shows through it.
    vec3 body = mix(waterColour * (ambient * 4.0 + 0.02), below * 0.75, clarity * (1.0 - clamp(lifted * 6.0, 0.0, 0.6)));

    vec3 r = reflect(-v, n);
    vec3 mirrored = vec3(0.0);
    float found = 0.0;
    for (int i = 1; i <= 4; i++)
    {
        vec2 s = screenOf(vWorld + r * (0.8 * float(i * i)));
        if (s.x < 0.0 || s.y < 0.0 || s.x > 1.0 || s.y > 1.0) continue;
        vec3 tap = texture(sceneCopy, s).rgb;
        float spread = (1.0 - sharpness) * 0.01 * float(i);
        tap += texture(sceneCopy, s + vec2(spread, 0.0)).rgb + texture(sceneCopy, s - vec2(0.0, spread)).rgb;
        mirrored += tap / 3.0;
        found += 1.0;
    }
    vec3 reflected = found > 0.0 ? mirrored / found : skyColour;
    reflected = mix(skyColour, reflected, reflectOn);

    vec3 glints = vec3(0.0);
    for (int i = 0; i < lightCount; i++)
    {
        vec3 toLight = lightPos[i].xyz - vWorld;
        float d = length(toLight);
        if (d >= lightPos[i].w) continue;
        vec3 h = normalize(toLight / d + v);
        float w = 1.0 - d * d / (lightPos[i].w * lightPos[i].w);
        glints += lightColour[i].rgb * pow(max(dot(n, h), 0.0), 180.0) * w * w * 3.0;
    }

    vec3 colour = mix(body, reflected, fresnel) + glints;
    float viewDist = length(eye - vWorld);
    if (fogRange.z > 0.5)
        colour = mix(colour, fogColour, clamp((viewDist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0));
    fragColor = vec4(colour, 1.0);
}
