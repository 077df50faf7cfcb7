#version 330 core
in vec3 vWorldPos;
in vec3 vNormal;
in vec2 vUv;
in vec4 vColour;

uniform vec4 _Color = vec4(1.0);
// The overlay layers this ground's programs paint: 1 roads (FEATURE_ROADS), 2 towns (FEATURE_TOWNS), 3 both, 0
// neither, as the ground's triangles were sorted by the layers that reach them.
uniform float _Overlay = 3.0;

out vec4 fragColour;

#include "lighting.glsl"
#include "environment.glsl"
#include "overlay.glsl"

// The baked ground colour with close-up grain, so the 16 m vertex spacing does not read as smears; then the
// towns and roads of the overlay painted on.
void main()
{
    vec3 base = vColour.rgb * _Color.rgb;
    float grain = valueNoise(vWorldPos.xz * 0.09) * 0.6 + valueNoise(vWorldPos.xz * 0.6) * 0.4;
    base *= 0.88 + 0.24 * grain;
#ifdef FEATURE_TOWNS
    base = overlayTowns(base, vWorldPos.xz);
#endif
#ifdef FEATURE_ROADS
    base = overlayRoads(base, vWorldPos.xz);
#endif
    vec3 n = facingNormal(normalize(vNormal));
    fragColour = vec4(shadeWorld(base, n, vWorldPos), 1.0);
}
