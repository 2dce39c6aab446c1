#version 330
#define MAX_LIGHTS 8

in vec3 vWorld;
in vec2 vUv;
in vec3 vNormal;
in vec4 vTangent;

uniform sampler2D texColour;
uniform sampler2D texNormal;   // xyz: normal in surface space, w: gloss
uniform sampler2D texShade;    // contact shade of the picture
uniform samplerCube shadow0;
uniform samplerCube shadow1;
uniform samplerCube shadow2;
uniform samplerCube shadow3;

uniform vec2 screenSize;
uniform vec3 eye;
uniform vec4 tint;
uniform vec3 emission;
uniform float glossScale;
uniform float relief;
uniform float dissolve;
uniform float glow;
uniform vec3 glowColour;
uniform int doubleSided;
uniform int receivesShadows;

uniform vec3 ambient;
uniform vec3 fogColour;
uniform vec3 fogRange;         // start, end, on

// Light bounced once off the rooms: a grid of probes laid on one texture as a column of horizontal slices.
uniform int indirectOn;
uniform sampler2D texIndirect;
uniform vec3 indirectOrigin;
uniform float indirectCell;
uniform vec3 indirectCount;

// The bounce of the lantern carried with the eye, round where it is.
uniform int carriedOn;
uniform vec4 carriedPos;       // xyz position, w range (m)
uniform vec3 carriedColour;

uniform int lightCount;
uniform vec4 lightPos[MAX_LIGHTS];     // xyz position, w range (m)
uniform vec4 lightColour[MAX_LIGHTS];  // rgb colour times intensity
uniform vec4 lightDir[MAX_LIGHTS];     // xyz spot axis, w cosine of the half cone (-2 for all round)
uniform int lightShadow[MAX_LIGHTS];   // shadow cube slot, -1 for none

// The lamps that glow in the air, the same for every surface in the view.
uniform int hazeCount;
uniform vec4 hazePos[MAX_LIGHTS];      // xyz position, w range (m)
uniform vec4 hazeColour[MAX_LIGHTS];   // rgb colour times intensity times haze

out vec4 fragColor;

#include common

float unpack(vec4 c) { return c.r + c.g / 255.0; }

float shadowDepth(int slot, vec3 dir)
{
    if (slot == 0) return unpack(texture(shadow0, dir));
    if (slot == 1) return unpack(texture(shadow1, dir));
    if (slot == 2) return unpack(texture(shadow2, dir));
    return unpack(texture(shadow3, dir));
}

// Metres round a light in which nothing shadows it: the lamp's own bracket, cage or base, which would otherwise
// throw a hard black cone across the wall or floor beside it.
const float OWN_FITTING = 0.32;

// One tap: lit when the nearest thing the light sees that way is this point, or is the lamp's own fitting.
float shadowTap(int slot, vec3 dir, float depth, float fitting)
{
    float occluder = shadowDepth(slot, dir);
    return max(step(depth, occluder), step(occluder, fitting));
}

// Four taps across the direction soften the edge of the map's texels.
float shadowFactor(int slot, vec3 fromLight, float range, vec3 n)
{
    float dist = length(fromLight);
    float bias = 0.015 + 0.02 * dist / range;
    vec3 d = fromLight / dist;
    vec3 t = normalize(abs(d.y) < 0.9 ? cross(d, vec3(0, 1, 0)) : cross(d, vec3(1, 0, 0)));
    vec3 b = cross(d, t);
    float spread = 0.006 + 0.01 * dist / range;
    float depth = dist / range - bias;
    float fitting = OWN_FITTING / range;
    float lit = 0.0;
    lit += shadowTap(slot, d + (t + b) * spread, depth, fitting);
    lit += shadowTap(slot, d + (t - b) * spread, depth, fitting);
    lit += shadowTap(slot, d + (-t + b) * spread, depth, fitting);
    lit += shadowTap(slot, d + (-t - b) * spread, depth, fitting);
    return lit * 0.25;
}

// Light scattered by the air between the eye and this point, for a point light of falling strength. The glow keeps
// close round its lamp (a quarter of its reach): spread over the whole reach, the lamps of a room laid one grey veil
// over all of it and the dark between them was lost.
float inScatter(vec3 lightAt, vec3 rayDir, float rayLength, float range)
{
    vec3 toLight = lightAt - eye;
    float along = dot(toLight, rayDir);
    float h = max(length(toLight - rayDir * along), 0.08);
    float a = atan((rayLength - along) / h) - atan(-along / h);
    float fade = clamp(1.0 - h / (range * 0.25), 0.0, 1.0);
    return a / h * fade * fade;
}

vec3 bounced(vec3 p)
{
    vec3 g = clamp((p - indirectOrigin) / indirectCell - 0.5, vec3(0.0), indirectCount - 1.0);
    float y0 = floor(g.y);
    float y1 = min(y0 + 1.0, indirectCount.y - 1.0);
    float rows = indirectCount.z * indirectCount.y;
    float u = (g.x + 0.5) / indirectCount.x;
    vec3 a = texture(texIndirect, vec2(u, (y0 * indirectCount.z + g.z + 0.5) / rows)).rgb;
    vec3 b = texture(texIndirect, vec2(u, (y1 * indirectCount.z + g.z + 0.5) / rows)).rgb;
    return mix(a, b, g.y - y0);
}

void main()
{
    float dn = 0.0;
    if (dissolve > 0.0)
    {
        dn = dissolveNoise(vWorld);
        if (dn < dissolve) discard;
    }

    vec4 albedo = texture(texColour, vUv);
    vec3 base = pow(albedo.rgb, vec3(2.2)) * tint.rgb * breakup(vWorld);
    vec4 nm = texture(texNormal, vUv);
    vec3 tn = nm.xyz * 2.0 - 1.0;
    tn.xy *= relief;

    vec3 n0 = normalize(vNormal);
    vec3 view = eye - vWorld;
    float viewDist = length(view);
    vec3 v = view / viewDist;
    if (doubleSided == 1 && dot(n0, v) < 0.0) n0 = -n0;
    vec3 t = vTangent.xyz - n0 * dot(n0, vTangent.xyz);
    vec3 n = n0;
    if (dot(t, t) > 1e-8)
    {
        t = normalize(t);
        vec3 b = cross(n0, t) * vTangent.w;
        n = normalize(t * tn.x + b * tn.y + n0 * tn.z);
    }
    float gloss = nm.w * glossScale;
    float shade = texture(texShade, gl_FragCoord.xy / screenSize).r;

    vec3 colour = base * ambient * shade;
    // Read a little off the surface, into the room it faces, so a wall takes its own room's light and not the next.
    if (indirectOn == 1) colour += base * bounced(vWorld + n0 * (indirectCell * 0.5)) * shade;
    if (carriedOn == 1)
    {
        float d = distance(vWorld, carriedPos.xyz);
        float window = clamp(1.0 - d * d / (carriedPos.w * carriedPos.w), 0.0, 1.0);
        colour += base * carriedColour * (window * window / (1.0 + 0.35 * d * d)) * shade;
    }
    float specPower = mix(6.0, 96.0, gloss);
    float directShade = mix(1.0, shade, 0.6);
    vec3 haze = vec3(0.0);
    vec3 rayDir = -v;

    for (int i = 0; i < hazeCount; i++) haze += hazeColour[i].rgb * inScatter(hazePos[i].xyz, rayDir, viewDist, hazePos[i].w);

    for (int i = 0; i < lightCount; i++)
    {
        vec3 toLight = lightPos[i].xyz - vWorld;
        float range = lightPos[i].w;
        float d = length(toLight);
        if (d >= range) continue;
        vec3 l = toLight / d;
        float ndl = dot(n, l);
        if (ndl <= 0.0 || dot(n0, l) <= -0.05) continue;
        float window = 1.0 - d * d / (range * range);
        float fall = window * window / (1.0 + 0.3 * d * d);
        if (lightDir[i].w > -1.5)
        {
            float c = dot(-l, lightDir[i].xyz);
            fall *= smoothstep(lightDir[i].w, mix(lightDir[i].w, 1.0, 0.35), c);
        }
        if (fall <= 0.0) continue;
        if (receivesShadows == 1 && lightShadow[i] >= 0)
        {
            fall *= shadowFactor(lightShadow[i], -toLight, range, n0);
            if (fall <= 0.0) continue;
        }
        vec3 h = normalize(l + v);
        float spec = pow(max(dot(n, h), 0.0), specPower) * gloss * (specPower + 8.0) / 25.0;
        colour += lightColour[i].rgb * fall * directShade * (base * ndl + spec * ndl * 0.25);
    }

    colour += emission * tint.rgb;
    if (glow > 0.0)
    {
        float rim = pow(1.0 - max(dot(n0, v), 0.0), 2.5);
        colour += glowColour * glow * (0.15 + rim * 1.5);
    }
    if (dissolve > 0.0 && dn < dissolve + 0.04) colour += vec3(3.0, 1.2, 0.3) * (1.0 - (dn - dissolve) / 0.04);

    colour += haze * 0.012;
    if (fogRange.z > 0.5)
    {
        float f = clamp((viewDist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
        colour = mix(colour, fogColour, f * 0.6);
    }
    fragColor = vec4(colour, tint.a * albedo.a);
}
