#version 330 core
layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec3 inNormal;
layout(location = 3) in vec4 inColour;
// Per instance: the object-to-world matrix and the "_Seed" value.
layout(location = 6) in mat4 instanceModel;
layout(location = 10) in float instanceSeed;

uniform mat4 uViewProj;
// How far the wind bends the mesh per metre of height squared (0: rigid).
uniform float _Sway = 0.0;
uniform vec4 _WindDirection;
uniform float _DayClock;
// Figures (pivot at the feet, facing +z): legs swing about the hip and arms about the shoulder by _Stride radians,
// at _StrideRate times the walking cycles of _WalkPhase; _Cheer raises the arms (both and a hop for a seed of 2 or more).
uniform float _Stride = 0.0;
uniform float _StrideRate = 1.0;
uniform float _Cheer = 0.0;
uniform float _WalkPhase;

const float Hip = 0.9;
const float Shoulder = 1.46;
const float ArmSide = 0.2;

vec2 turn(vec2 v, float angle)
{
    float c = cos(angle);
    float s = sin(angle);
    return vec2(v.x * c - v.y * s, v.x * s + v.y * c);
}

vec3 pose(vec3 p)
{
    float s = fract(instanceSeed);
    float phase = 6.2832 * (_WalkPhase * _StrideRate * (0.9 + 0.2 * s) + s);
    float side = p.x >= 0.0 ? 1.0 : -1.0;
    bool arm = abs(p.x) > ArmSide && p.y < Shoulder && p.y > 0.7;
    if (_Stride > 0.0)
    {
        float swing = _Stride * sin(phase) * side;
        if (abs(p.x) < ArmSide && p.y < Hip - 0.04)
        {
            p.zy = vec2(0.0, Hip) + turn(p.zy - vec2(0.0, Hip), swing);
        }
        else if (arm)
        {
            p.zy = vec2(0.0, Shoulder) + turn(p.zy - vec2(0.0, Shoulder), -0.8 * swing);
        }
    }

    if (_Cheer > 0.0)
    {
        bool horn = instanceSeed >= 2.0;
        if (arm && (horn || side > 0.0))
        {
            float raise = horn ? 2.7 + 0.25 * sin(phase * 2.5) : 2.3 + 0.45 * sin(phase * 2.0);
            vec2 shoulder = vec2(side * 0.25, Shoulder);
            p.xy = shoulder + turn(p.xy - shoulder, side * raise);
        }

        if (horn)
        {
            p.y += 0.12 * abs(sin(phase * 1.5));
        }
    }

    return p;
}

out vec3 vWorldPos;
out vec3 vNormal;
out vec2 vUv;
out vec4 vColour;
out float vSeed;

void main()
{
    vec4 world = instanceModel * vec4(pose(inPosition), 1.0);
    // Tops lean with the wind and rock a little, each instance in its own time.
    float gust = 0.65 + 0.35 * sin(_DayClock * 9000.0 + instanceSeed * 6.2832);
    world.xz += _WindDirection.xy * (_Sway * inPosition.y * inPosition.y * _WindDirection.z * gust);
    vWorldPos = world.xyz;
    vNormal = transpose(inverse(mat3(instanceModel))) * inNormal;
    vUv = inUv;
    vColour = inColour;
    vSeed = instanceSeed;
    gl_Position = uViewProj * world;
}
