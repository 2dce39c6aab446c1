#version 330
// Exposure, a filmic curve and display gamma; luma goes to alpha for the edge smoothing that follows.
in vec2 vUv;
uniform sampler2D source;
uniform float exposure;
out vec4 fragColor;

vec3 filmic(vec3 x)
{
    const float a = 2.51, b = 0.03, c = 2.43, d = 0.59, e = 0.14;
    return clamp((x * (a * x + b)) / (x * (c * x + d) + e), 0.0, 1.0);
}

void main()
{
    vec3 c = filmic(texture(source, vUv).rgb * exposure);
    c = pow(c, vec3(1.0 / 2.2));
    fragColor = vec4(c, dot(c, vec3(0.299, 0.587, 0.114)));
}
