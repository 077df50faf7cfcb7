#version 330 core
layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec3 inNormal;
layout(location = 3) in vec4 inColour;
// Per instance: the patch's placement on the verge (a translation, sheared with the verge's slope).
layout(location = 6) in mat4 instanceModel;
layout(location = 10) in float instanceSeed;

uniform mat4 uViewProj;
uniform vec3 uCameraPos;
uniform vec4 _WindDirection;
uniform float _DayClock;
uniform float _GlobalSnow;
// Where grass grows (red, 0..1) over the whole world, and the mapping to it: lower corner, texels per metre, width.
uniform sampler2D _GrassMap;
uniform vec4 _GrassMapRect;
// Blades shrink away towards this distance from the camera (m).
uniform float _Radius = 36.0;
// How far the wind moves a blade's tip (m).
uniform float _Sway = 0.09;

out vec3 vWorldPos;
out vec3 vNormal;
out vec4 vColour;
out float vRise;

#include "noise.glsl"

void main()
{
    vec4 world = instanceModel * vec4(inPosition, 1.0);
    float density = 0.0;
    if (_GrassMapRect.w > 0.5)
    {
        vec2 uv = ((world.xz - _GrassMapRect.xy) * _GrassMapRect.z + 0.5) / _GrassMapRect.w;
        density = textureLod(_GrassMap, uv, 0.0).r;
    }

    // Each tuft's rank (its colour's alpha) against the map's density: thin ground keeps only the low ranks.
    float grow = smoothstep(inColour.a - 0.06, inColour.a + 0.02, density);
    grow *= 1.0 - smoothstep(_Radius * 0.6, _Radius, length(world.xz - uCameraPos.xz));
    grow *= 1.0 - smoothstep(0.25, 0.85, _GlobalSnow);
    // A blade that does not grow sinks below the verge top, degenerate and out of sight.
    world.y -= (1.0 - grow) * (inPosition.y + 0.06);

    // Up the blade 0 to 1; the cone's bottom cap (facing straight down) stays at the root.
    float rise = inNormal.y < -0.99 ? 0.0 : inUv.y;
    float gust = 0.6 + 0.4 * sin(_DayClock * 9000.0 + valueNoise(world.xz * 0.15) * 6.2832);
    world.xz += _WindDirection.xy * (_Sway * rise * rise * (0.4 + _WindDirection.z) * gust * grow);

    vWorldPos = world.xyz;
    vNormal = inNormal;
    vColour = inColour;
    vRise = rise * grow;
    gl_Position = uViewProj * world;
}
