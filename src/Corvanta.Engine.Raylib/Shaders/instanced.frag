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
// Clothes by the seed: 1 everyday outfits, 2 the band's coats. Pale grey parts are tops, mid greys trousers.
uniform float _Outfit = 0.0;
// A flash: lit for a moment every 1 / _Blink walking cycles of _WalkPhase, each instance at its own time.
uniform float _Blink = 0.0;
uniform float _WalkPhase;

const vec3 tops[8] = vec3[8](vec3(0.72, 0.16, 0.14), vec3(0.16, 0.22, 0.45), vec3(0.85, 0.66, 0.22), vec3(0.2, 0.45, 0.28),
    vec3(0.92, 0.92, 0.88), vec3(0.45, 0.62, 0.82), vec3(0.45, 0.14, 0.22), vec3(0.9, 0.5, 0.4));
const vec3 bottoms[4] = vec3[4](vec3(0.16, 0.18, 0.26), vec3(0.3, 0.3, 0.32), vec3(0.42, 0.34, 0.24), vec3(0.12, 0.12, 0.13));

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
    vec4 colour = vColour;
    if (_Outfit > 0.5)
    {
        float s = fract(vSeed);
        float lum = dot(colour.rgb, vec3(0.3333));
        float grey = max(max(colour.r, colour.g), colour.b) - min(min(colour.r, colour.g), colour.b);
        bool band = _Outfit > 1.5;
        if (grey < 0.12 && lum > 0.6)
        {
            colour.rgb = (band ? vec3(0.7, 0.1, 0.12) : tops[int(hash(s + 0.13) * 7.999)]) * lum;
        }
        else if (grey < 0.12 && lum > 0.25 && lum < 0.45)
        {
            colour.rgb = (band ? vec3(0.08, 0.09, 0.16) : bottoms[int(hash(s + 0.57) * 3.999)]) * (lum * 2.9);
        }
    }

    if (_Blink > 0.0)
    {
        float lit = step(fract(_WalkPhase * _Blink + hash(fract(vSeed) + 0.29)), 0.05);
        colour.rgb *= mix(0.12, 1.0, lit);
    }

    vec4 base = texture(_MainTex, vUv) * _Color * colour;
    base.rgb *= tint;
    vec3 n = facingNormal(normalize(vNormal));
    fragColour = vec4(shadeWorld(base.rgb, n, vWorldPos), base.a);
}
