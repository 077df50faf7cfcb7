#version 330 core
// A dome around the camera: positions are directions, drawn just inside the far plane.
layout(location = 0) in vec3 inPosition;

uniform mat4 uViewProj;
uniform vec3 uCameraPos;
uniform float uSkyRadius = 1000.0;

out vec3 vDirection;

void main()
{
    vDirection = inPosition;
    vec4 clip = uViewProj * vec4(uCameraPos + normalize(inPosition) * uSkyRadius, 1.0);
    gl_Position = clip;
}
