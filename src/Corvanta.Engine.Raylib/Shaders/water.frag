#version 330 core
in vec3 vWorldPos;
in vec3 vNormal;
in vec2 vUv;
in vec4 vColour;

uniform vec4 _Color = vec4(1.0);

out vec4 fragColour;

#include "lighting.glsl"
#include "environment.glsl"

// Lakes and sea: the vertex colour is the water's own tint, its alpha how much of the sky it mirrors (ice little).
void main()
{
    vec3 tint = vColour.rgb * _Color.rgb;
    float mirror = vColour.a;
    vec2 ripple = vec2(valueNoise(vWorldPos.xz * 0.05), valueNoise(vWorldPos.xz * 0.05 + 7.3)) - 0.5;
    vec3 n = normalize(vec3(ripple.x * 0.12 * mirror, 1.0, ripple.y * 0.12 * mirror));
    vec3 view = normalize(uCameraPos - vWorldPos);
    float fresnel = 0.04 + 0.96 * pow(1.0 - max(dot(n, view), 0.0), 5.0);
    vec3 sky = mix(uAmbientEquator, uAmbientSky, 0.6) + uFogColor * 0.35;
    vec3 colour = worldLight(tint, n, vWorldPos);
    colour = mix(colour, sky * mix(dayExposure, nightExposure, _NightAmount), fresnel * mirror);
    float sun = pow(max(dot(reflect(uSunDirection, n), view), 0.0), 180.0) * mirror;
    colour += uSunColor * sun * 0.8;
    fragColour = vec4(worldFog(colour, vWorldPos), 1.0);
}
