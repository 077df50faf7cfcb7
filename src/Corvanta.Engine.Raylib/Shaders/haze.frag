#version 330 core
// The scene's off-screen picture drawn over the window through the heat haze.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec2 uTexel;

out vec4 finalColor;

#include "haze.glsl"

void main()
{
    finalColor = texture(texture0, fragTexCoord + hazeOffset(fragTexCoord, uTexel)) * fragColor;
}
