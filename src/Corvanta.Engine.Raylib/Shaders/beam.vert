#version 330 core
// The open cone of a light beam: v runs from the lamp (0) to the far end (1).
layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec3 inNormal;

uniform mat4 uViewProj;
uniform mat4 uModel;
uniform mat4 uNormalMatrix;

out vec3 vWorldPos;
out vec3 vNormal;
out float vAlong;

void main()
{
    vec4 world = uModel * vec4(inPosition, 1.0);
    vWorldPos = world.xyz;
    vNormal = mat3(uNormalMatrix) * inNormal;
    vAlong = inUv.y;
    gl_Position = uViewProj * world;
}
