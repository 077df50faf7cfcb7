#version 330 core
layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec3 inNormal;
layout(location = 3) in vec4 inColour;

uniform mat4 uViewProj;
uniform mat4 uModel;
uniform mat4 uNormalMatrix;

out vec3 vWorldPos;
out vec3 vNormal;
out vec2 vPane;

void main()
{
    vec4 world = uModel * vec4(inPosition, 1.0);
    vWorldPos = world.xyz;
    vNormal = mat3(uNormalMatrix) * inNormal;
    // The pane lies in its mesh's x-y plane, where the wiper pivots are given too.
    vPane = inPosition.xy;
    gl_Position = uViewProj * world;
}
