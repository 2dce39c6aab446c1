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
out vec4 fragColor;

#include common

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

    // Stronger than clear water would be: in a dark room the mirror is what tells water from a wet floor.
    float fresnel = reflectivity * (0.2 + 0.8 * pow(1.0 - max(dot(n, v), 0.0), 3.0));

    vec2 here = gl_FragCoord.xy / vec2(textureSize(sceneCopy, 0));
    vec3 below = texture(sceneCopy, here + n.xz * 0.02).rgb;
    vec3 body = mix(waterColour * (ambient * 4.0 + 0.02), below * 0.75, clarity);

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
