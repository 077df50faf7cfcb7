#version 330 core
in vec3 vWorldPos;
in vec3 vNormal;
in vec2 vUv;
in vec4 vColour;

uniform vec4 _Color = vec4(1.0);
// 0 on ground that no town or road reaches: its programs leave the overlay out (FEATURE_OVERLAY).
uniform float _Overlay = 1.0;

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
#ifdef FEATURE_OVERLAY
    base = overlayGround(base, vWorldPos.xz);
#endif
    vec3 n = facingNormal(normalize(vNormal));
    fragColour = vec4(shadeWorld(base, n, vWorldPos), 1.0);
}
