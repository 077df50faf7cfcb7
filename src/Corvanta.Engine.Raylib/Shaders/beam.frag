#version 330 core
in vec3 vWorldPos;
in vec3 vNormal;
in float vAlong;

uniform vec4 _Color = vec4(1.0);
uniform vec4 _HeadlightColor;
uniform float _NightAmount;
uniform float _Strength = 0.12;
// 0: the train's headlight, in its colour and fading in with the dark; 1: a beacon, in its own colour at full strength.
uniform float _Steady = 0.0;

out vec4 fragColour;

#include "lighting.glsl"

// Additive light in the air: brightest looking through the middle of the cone, fading along its length.
void main()
{
    vec3 view = normalize(uCameraPos - vWorldPos);
    float through = abs(dot(normalize(vNormal), view));
    float along = pow(1.0 - vAlong, 1.5);
    float distance = length(vWorldPos - uCameraPos);
    float keep = 1.0;
    if (uFogParams.z > 0.5)
    {
        keep = clamp((uFogParams.y - distance) / max(uFogParams.y - uFogParams.x, 1e-4), 0.0, 1.0);
    }
    // Air right in front of the eye shows no beam: from the cab the cone would wash over the whole view.
    keep *= smoothstep(4.0, 20.0, distance);
    vec3 colour = mix(_HeadlightColor.rgb, _Color.rgb, _Steady);
    float dark = mix(mix(0.15, 1.0, clamp(_NightAmount, 0.0, 1.0)), 1.0, _Steady);
    fragColour = vec4(colour * _Strength * (0.3 + 0.7 * through * through) * along * dark * keep, 1.0);
}
