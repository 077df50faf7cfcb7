#version 330 core
in vec3 vWorldPos;
in vec3 vNormal;
in vec2 vUv;
in vec4 vColour;
in float vSeed;

uniform vec4 _Color = vec4(1.0);
uniform sampler2D _MainTex;
// How far the seed moves each instance's brightness and hue (0: all alike).
uniform float _SeedTint = 0.25;

out vec4 fragColour;

#include "lighting.glsl"
#include "environment.glsl"

float hash(float x)
{
    return fract(sin(x * 127.1 + 311.7) * 43758.5453);
}

void main()
{
    vec3 jitter = vec3(hash(vSeed), hash(vSeed + 0.37), hash(vSeed + 0.71)) - 0.5;
    vec3 tint = (1.0 + _SeedTint * jitter.x) * (1.0 + 0.5 * _SeedTint * jitter);
    vec4 base = texture(_MainTex, vUv) * _Color * vColour;
    base.rgb *= tint;
    vec3 n = facingNormal(normalize(vNormal));
    fragColour = vec4(shadeWorld(base.rgb, n, vWorldPos), base.a);
}
