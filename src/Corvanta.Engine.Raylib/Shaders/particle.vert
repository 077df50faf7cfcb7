#version 330 core
// Particles come already spread into camera-facing quads in world space.
layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 3) in vec4 inColour;

uniform mat4 uViewProj;
uniform mat4 uModel;

out vec2 vUv;
out vec4 vColour;
out vec3 vWorldPos;

void main()
{
    vec4 world = uModel * vec4(inPosition, 1.0);
    vWorldPos = world.xyz;
    vUv = inUv;
    vColour = inColour;
    gl_Position = uViewProj * world;
}
