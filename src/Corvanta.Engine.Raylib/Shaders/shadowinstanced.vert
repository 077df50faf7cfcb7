#version 330 core
// Depth from the light for instanced casters (props): each instance at its own matrix.
layout(location = 0) in vec3 inPosition;
layout(location = 6) in mat4 instanceModel;

uniform mat4 uViewProj;

void main()
{
    gl_Position = uViewProj * (instanceModel * vec4(inPosition, 1.0));
}
