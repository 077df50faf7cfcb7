#version 330 core
// Road vehicles. Each part's role rides in its vertex colour's alpha, just under 1 (255 minus the role, in
// 1/255 steps): 1 paint, 2 headlamp, 3 tail lamp, 4 left indicator, 5 right indicator, 6 glass, 7 lit sign.
// The instance seed's fraction picks the paint from the material's palette; its whole part carries the
// lights: 2 brake lights, 4 right indicator, 8 left indicator.
in vec3 vWorldPos;
in vec3 vNormal;
in vec2 vUv;
in vec4 vColour;
in float vSeed;

uniform vec4 _Color = vec4(1.0);
uniform sampler2D _MainTex;
// Which paints the seed picks from: 0 private cars and trade, 1 buses, 2 farm machines, 3 postal red.
uniform float _Palette = 0.0;
uniform float _DayClock;

out vec4 fragColour;

#include "lighting.glsl"
#include "environment.glsl"

// Real seconds in one day of the clock (a day lasts 48 minutes), and the indicators' flashes a second.
const float DaySeconds = 2880.0;
const float BlinkRate = 1.4;
// The paint parts' authored grey: lighter or darker greys shade the paint the same way.
const float PaintKey = 0.75;

vec3 paint(float palette, float k)
{
    if (palette > 2.5)
    {
        return k < 0.8 ? vec3(0.76, 0.08, 0.07) : vec3(0.93, 0.72, 0.1);
    }
    if (palette > 1.5)
    {
        int i = int(k * 4.0);
        return i == 0 ? vec3(0.22, 0.42, 0.14) : i == 1 ? vec3(0.7, 0.13, 0.08) : i == 2 ? vec3(0.16, 0.3, 0.58) : vec3(0.88, 0.45, 0.08);
    }
    if (palette > 0.5)
    {
        int i = int(k * 4.0);
        return i == 0 ? vec3(0.72, 0.1, 0.08) : i == 1 ? vec3(0.12, 0.34, 0.3) : i == 2 ? vec3(0.12, 0.28, 0.58) : vec3(0.86, 0.56, 0.1);
    }
    int i = int(k * 12.0);
    vec3 cars[12] = vec3[12](
        vec3(0.9, 0.9, 0.88), vec3(0.66, 0.68, 0.7), vec3(0.23, 0.24, 0.26), vec3(0.06, 0.06, 0.07),
        vec3(0.1, 0.16, 0.36), vec3(0.6, 0.07, 0.06), vec3(0.36, 0.06, 0.09), vec3(0.34, 0.52, 0.72),
        vec3(0.1, 0.3, 0.32), vec3(0.74, 0.67, 0.52), vec3(0.88, 0.7, 0.14), vec3(0.55, 0.57, 0.6));
    return cars[clamp(i, 0, 11)];
}

void main()
{
    float flags = floor(vSeed + 0.0001);
    float seed = clamp(vSeed - flags, 0.0, 0.9999);
    bool brake = mod(flags, 4.0) >= 2.0;
    bool right = mod(flags, 8.0) >= 4.0;
    bool left = flags >= 8.0;
    float role = floor((1.0 - vColour.a) * 255.0 + 0.5);
    float night = clamp(_NightAmount, 0.0, 1.0);
    float blink = step(0.45, fract(_DayClock * DaySeconds * BlinkRate + seed));

    vec3 albedo = texture(_MainTex, vUv).rgb * _Color.rgb * vColour.rgb;
    float glow = 0.0;
    if (role > 0.5 && role < 1.5)
    {
        albedo = paint(_Palette, seed) * (vColour.r / PaintKey);
    }
    else if (role < 2.5 && role > 1.5)
    {
        glow = mix(0.05, 2.6, night);
    }
    else if (role < 3.5 && role > 2.5)
    {
        glow = brake ? 2.2 : 0.9 * night;
    }
    else if (role < 4.5 && role > 3.5)
    {
        glow = left ? 2.4 * blink : 0.0;
    }
    else if (role < 5.5 && role > 4.5)
    {
        glow = right ? 2.4 * blink : 0.0;
    }
    else if (role < 6.5 && role > 5.5)
    {
        glow = 0.0;
    }
    else if (role < 7.5 && role > 6.5)
    {
        glow = mix(0.4, 1.6, night);
    }

    vec3 n = facingNormal(normalize(vNormal));
    vec3 lit = glow > 0.0 ? albedo * 0.5 : worldAlbedo(albedo, n, vWorldPos);
    vec3 colour = worldLight(lit, n, vWorldPos) + albedo * glow * mix(1.0, 1.6, night);
    fragColour = vec4(worldFog(colour, vWorldPos), 1.0);
}
