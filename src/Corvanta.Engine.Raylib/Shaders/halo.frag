#version 330 core
in vec2 vCorner;
in vec3 vTint;
in vec3 vWorldPos;
in float vFade;

uniform vec4 _Color = vec4(1.0);
uniform float _NightAmount;
uniform float _Strength = 1.0;

out vec4 fragColour;

#include "lighting.glsl"

// Drawn with additive blending: the colour is what the glow adds to the scene.
void main()
{
    float d2 = dot(vCorner, vCorner);
    if (d2 >= 1.0)
    {
        discard;
    }
    float glow = exp(-d2 * 5.0) * (1.0 - d2) + 0.6 * exp(-d2 * 40.0);
    float keep = 1.0;
    if (uFogParams.z > 0.5)
    {
        float distance = length(vWorldPos - uCameraPos);
        keep = clamp((uFogParams.y - distance) / max(uFogParams.y - uFogParams.x, 1e-4), 0.0, 1.0);
    }
    float night = mix(0.25, 1.0, clamp(_NightAmount, 0.0, 1.0));
    vec3 rgb = vTint * _Color.rgb * glow * _Strength * night * vFade * mix(0.3, 1.0, keep);
    fragColour = vec4(rgb, 1.0);
}
