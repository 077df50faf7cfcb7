#version 330 core
// The cab interior: wall and lower paint, the desk and the gauge bezels in the workshop's colours, dials that
// glow a little at night, and a light dimmed by the cab's own roof and walls.
in vec3 vWorldPos;
in vec3 vNormal;
in vec2 vUv;
in vec4 vColour;

uniform vec4 _Color = vec4(1.0);
uniform sampler2D _MainTex;
// Material role: 1 walls, 2 lower panels, 8 desk, 9 bezels, 10 dial faces, 11 needles and lamps.
uniform float _PaintSlot = 0.0;
uniform vec4 _BaseColor = vec4(0.0);
uniform vec4 _SecondColor = vec4(0.0);
uniform vec4 _FrameColor = vec4(0.0);
uniform vec4 _WheelColor = vec4(0.0);
uniform float _Interior = 0.0;
uniform float _CabShell = 0.0;
uniform float _ShadowStrength = 1.0;
uniform float _Grime = 0.0;

out vec4 fragColour;

#include "lighting.glsl"
#include "noise.glsl"
#include "environment.glsl"

void main()
{
    int role = int(_PaintSlot + 0.5);
    vec3 albedo = _Color.rgb;
    if (role == 1 && _BaseColor.a > 0.0) albedo = _BaseColor.rgb;
    if (role == 2 && _SecondColor.a > 0.0) albedo = _SecondColor.rgb;
    if (role == 8 && _FrameColor.a > 0.0) albedo = _FrameColor.rgb;
    if (role == 9 && _WheelColor.a > 0.0) albedo = _WheelColor.rgb;
    albedo *= texture(_MainTex, vUv).rgb * vColour.rgb;
    albedo = mix(albedo, albedo * vec3(0.5, 0.46, 0.4), clamp(_Grime, 0.0, 1.0));

    vec3 n = facingNormal(normalize(vNormal));
    // Inside, the roof keeps most of the sun off; the shell's own faces are a touch darker still.
    float direct = max(dot(n, -uSunDirection), 0.0) * mix(1.0, _ShadowStrength, _Interior);
    vec3 ambient = ambientLight(n) * mix(1.0, 0.85, _Interior) * mix(1.0, 0.9, _CabShell);
    vec3 colour = albedo * (ambient + uSunColor * direct) * mix(0.72, 1.7, _NightAmount);
    if (role == 10 || role == 11)
    {
        colour += albedo * _NightAmount * (role == 10 ? 0.35 : 0.6);
    }

    fragColour = vec4(worldFog(colour, vWorldPos), 1.0);
}
