#version 330
in vec2 vUv;
uniform sampler2D source;
out vec4 fragColor;

void main() { fragColor = texture(source, vUv); }
