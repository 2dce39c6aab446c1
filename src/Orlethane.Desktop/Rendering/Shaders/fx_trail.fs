#version 330
// Each picture keeps a ghost of the ones before it, so that a turning view leaves a smear.
in vec2 vUv;
uniform sampler2D source;
uniform sampler2D previous;
uniform float strength;
out vec4 fragColor;

void main()
{
    vec4 now = texture(source, vUv);
    vec4 before = texture(previous, vUv);
    fragColor = vec4(mix(now.rgb, before.rgb, clamp(strength, 0.0, 0.97)), now.a);
}
