#version 330
// A white flash that burns out from the middle of the view.
in vec2 vUv;
uniform sampler2D source;
uniform float strength;
out vec4 fragColor;

void main()
{
    vec4 c = texture(source, vUv);
    float centre = 1.0 - 0.4 * length(vUv - 0.5);
    vec3 white = vec3(6.0, 5.8, 5.4) * centre;
    fragColor = vec4(mix(c.rgb, white, strength), c.a);
}
