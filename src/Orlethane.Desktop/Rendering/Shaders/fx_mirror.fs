#version 330
// The world seen the other way round: left and right change places.
in vec2 vUv;
uniform sampler2D source;
uniform float strength;
out vec4 fragColor;

void main()
{
    vec2 uv = strength > 0.5 ? vec2(1.0 - vUv.x, vUv.y) : vUv;
    fragColor = texture(source, uv);
}
