#version 330 core
in vec2 vUv;
in vec4 vColour;
in vec3 vWorldPos;

uniform vec4 _Color = vec4(1.0);
// 0: a soft round flake; 1: a streak that fades towards its tail.
uniform float uStreak;
// Light of its own (fireflies), added to what the sky and sun give.
uniform float _Emission = 0.0;

out vec4 fragColour;

#include "lighting.glsl"

void main()
{
    vec2 p = vUv * 2.0 - 1.0;
    float shape = uStreak > 0.5
        ? (1.0 - abs(p.x)) * smoothstep(-1.0, 0.2, p.y)
        : smoothstep(1.0, 0.35, length(p));
    vec4 colour = vColour * _Color;
    // Lit by the sky and the sun so that rain and snow darken at night.
    vec3 light = uAmbientSky + uSunColor * 0.5;
    vec3 rgb = applyFog(colour.rgb * (min(light, vec3(1.2)) + _Emission), vWorldPos);
    float alpha = colour.a * shape;
    if (alpha <= 0.004)
    {
        discard;
    }
    fragColour = vec4(rgb, alpha);
}
