#version 330
// Behind the pause and the bag: the world dims, greys and softens, so that what lies over it reads.
in vec2 vUv;
uniform sampler2D source;
uniform vec2 texel;
uniform float strength;
out vec4 fragColor;

void main()
{
    vec3 soft = vec3(0.0);
    for (int x = -2; x <= 2; x++)
        for (int y = -2; y <= 2; y++)
            soft += texture(source, vUv + vec2(x, y) * texel * 2.5 * strength).rgb;
    soft /= 25.0;
    float lum = dot(soft, vec3(0.299, 0.587, 0.114));
    vec3 grey = mix(soft, vec3(lum), 0.7) * 0.35;
    vec4 c = texture(source, vUv);
    fragColor = vec4(mix(c.rgb, grey, strength), c.a);
}
