#version 330 core
in vec3 vWorldPos;
in vec3 vNormal;
in vec4 vColour;
in float vRise;

uniform vec4 _Color = vec4(1.0);

out vec4 fragColour;

#include "lighting.glsl"
#include "environment.glsl"

void main()
{
    vec3 base = vColour.rgb * _Color.rgb;
    // Broad drifts of lusher and drier grass, so the patch squares never show.
    float lush = valueNoise(vWorldPos.xz * 0.07);
    float dry = smoothstep(0.55, 0.85, valueNoise(vWorldPos.xz * 0.025 + 3.7));
    base *= mix(0.82, 1.12, lush);
    base = mix(base, base * vec3(1.25, 1.08, 0.7), dry * 0.55);
    // Dark at the root where the tuft shades itself, light at the tips.
    base *= mix(0.68, 1.02, clamp(vRise, 0.0, 1.0));
    // Lit mostly as the ground is, so thin blades do not flicker with their facing.
    vec3 n = normalize(mix(facingNormal(normalize(vNormal)), vec3(0.0, 1.0, 0.0), 0.7));
    fragColour = vec4(shadeWorld(base, n, vWorldPos), 1.0);
}
