// Road vehicles: instanced like the other life meshes, rigid.
#version 330 core
layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec3 inNormal;
layout(location = 3) in vec4 inColour;
// Per instance: the object-to-world matrix and the "_Seed" value.
layout(location = 6) in mat4 instanceModel;
layout(location = 10) in float instanceSeed;

uniform mat4 uViewProj;

out vec3 vWorldPos;
out vec3 vNormal;
out vec2 vUv;
out vec4 vColour;
out float vSeed;

void main()
{
    vec4 world = instanceModel * vec4(inPosition, 1.0);
    vWorldPos = world.xyz;
    vNormal = transpose(inverse(mat3(instanceModel))) * inNormal;
    vUv = inUv;
    vColour = inColour;
    vSeed = instanceSeed;
    gl_Position = uViewProj * world;
}
