#version 330
// The player's brightness: above the shipped setting it lifts the shadows, leaving the lights where they are; below it
// the whole picture is dimmed. At the shipped setting the picture is left as the rooms were lit.
in vec2 vUv;
uniform sampler2D source;
uniform float lift;
uniform float neutral;
out vec4 fragColor;

void main()
{
    vec4 c = texture(source, vUv);
    vec3 x = max(c.rgb, 0.0);
    float l = lift - neutral;
    vec3 lifted = l >= 0.0
        ? x / (x + 0.02) * 0.02 * l * 3.0 + x * (1.0 + l * 0.8)
        : x * (1.0 + l);
    fragColor = vec4(lifted, c.a);
}
