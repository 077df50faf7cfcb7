#version 330 core
in vec3 vDirection;
out vec4 fragColour;

#include "sky.glsl"

void main()
{
    vec3 colour = skyColour(vDirection);
    // Dither a little so the long gradients do not band.
    float noise = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453);
    fragColour = vec4(colour + (noise - 0.5) / 255.0, 1.0);
}
