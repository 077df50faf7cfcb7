#version 330 core
// Depth from the light for the shadow map: the renderer's pose and the light's view.
layout(location = 0) in vec3 inPosition;

uniform mat4 uViewProj;
uniform mat4 uModel;

void main()
{
    gl_Position = uViewProj * (uModel * vec4(inPosition, 1.0));
}
