#version 330
// The player's brightness: lifts the shadows, leaving the lights where they are.
in vec2 vUv;
uniform sampler2D source;
uniform float lift;
out vec4 fragColor;

void main()
{
    vec4 c = texture(source, vUv);
    vec3 x = max(c.rgb, 0.0);
    vec3 lifted = x / (x + 0.02) * 0.02 * lift * 3.0 + x * (1.0 + lift * 0.8);
    fragColor = vec4(lifted, c.a);
}
