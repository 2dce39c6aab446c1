#version 330
// Halos and glows: light added over the picture, a soft disc of the tint times its alpha, shaped by the surface.
in vec3 vWorld;
in vec2 vUv;
uniform sampler2D texColour;
uniform vec4 tint;
uniform vec3 emission;
out vec4 fragColor;

void main()
{
    float r = length(vUv - 0.5) * 2.0;
    float disc = pow(clamp(1.0 - r, 0.0, 1.0), 2.2);
    vec3 c = texture(texColour, vUv).rgb * (tint.rgb + emission) * tint.a * disc;
    fragColor = vec4(c, 1.0);
}
