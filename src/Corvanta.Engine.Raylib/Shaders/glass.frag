#version 330 core
// A windscreen pane: rain drops that run with the speed, snow that sticks, frost that the heater clears from
// the bottom up, a film of dirt and streaks, and the arc the wiper keeps clear.
in vec3 vWorldPos;
in vec3 vNormal;
in vec2 vPane;

uniform vec4 _Color = vec4(0.55, 0.65, 0.7, 0.12);
uniform vec4 _PaneRect = vec4(-0.5, -0.5, 1.0, 1.0);   // min x, min y, width, height
uniform vec4 _WiperPivot = vec4(0.0, 0.0, 0.72, 0.1);  // pivot x, y, arm, inner radius
uniform vec4 _WiperSweep = vec4(172.0, 110.0, 0.0, 1.6); // rest degrees, sweep degrees, phase, period
uniform vec4 _Weather = vec4(0.0);                      // rain, snow share, frost, seconds stopped
uniform vec4 _Flow = vec4(0.0);                         // speed share, heater
uniform vec4 _Dirt = vec4(0.0);                         // film, streaks, unwiped arc
uniform vec4 _DirtTint = vec4(0.46, 0.4, 0.32, 1.0);
uniform float _CabTime = 0.0;

out vec4 fragColour;

#include "lighting.glsl"
#include "noise.glsl"
#include "environment.glsl"

// Drops on a grid of cells, each cell one drop at a random place and size; t moves them down and sideways.
float drops(vec2 p, float scale, float t, float flow)
{
    vec2 q = p * scale;
    q.y += t * (0.3 + 2.5 * flow);
    q.x += flow * 0.8 * q.y * 0.2;
    vec2 cell = floor(q);
    vec2 f = fract(q) - 0.5;
    float h = noiseHash(cell);
    vec2 centre = vec2(noiseHash(cell + 7.1), noiseHash(cell + 3.3)) - 0.5;
    float r = mix(0.08, 0.3, h);
    vec2 d = (f - centre * 0.5) * vec2(1.0, mix(1.0, 0.35, flow));
    return step(0.35, h) * (1.0 - smoothstep(r * 0.6, r, length(d)));
}

void main()
{
    vec2 uv = (vPane - _PaneRect.xy) / max(_PaneRect.zw, vec2(1e-4));
    float rain = _Weather.x;
    float snow = _Weather.y;
    float frost = clamp(_Weather.z, 0.0, 1.0);
    float stopped = _Weather.w;
    float flow = _Flow.x;

    // The wiped arc, and how long ago the blade passed this point (in cycles).
    vec2 rel = vPane - _WiperPivot.xy;
    float radius = length(rel);
    float angle = degrees(atan(rel.y, rel.x));
    float rest = _WiperSweep.x;
    float sweep = _WiperSweep.y;
    float phase = _WiperSweep.z;
    float into = (rest - angle) / max(sweep, 1.0);
    bool inArc = radius > _WiperPivot.w && radius < _WiperPivot.z && into >= 0.0 && into <= 1.0;
    float blade = sweep * (1.0 - abs(1.0 - 2.0 * phase)) / max(sweep, 1.0);
    float since = phase < 0.5 ? (blade >= into ? (blade - into) * 0.5 : 1.0) : (into >= blade ? (into - blade) * 0.5 : 1.0);
    float regrow = clamp(stopped / 25.0, 0.0, 1.0);
    float wet = inArc ? max(clamp(since * 1.6, 0.0, 1.0) * 0.7, regrow) : 1.0;

    float t = _CabTime;
    // Drops, frost and streaks are the same for every pixel of the pane when absent: their noise is skipped then.
    float d = 0.0;
    if (rain > 0.0)
    {
        d = drops(uv * vec2(_PaneRect.z, _PaneRect.w), 14.0, t, flow) + 0.6 * drops(uv * vec2(_PaneRect.z, _PaneRect.w) + 3.7, 26.0, t * 1.3, flow);
    }
    float water = clamp(d, 0.0, 1.0) * rain * wet * (1.0 - snow);
    float flakes = clamp(d, 0.0, 1.0) * rain * snow * (inArc ? regrow * 0.6 + 0.2 * since : 1.0);
    // Snow gathers along the bottom edge and in the corners the blade does not reach.
    float edge = (1.0 - smoothstep(0.0, 0.18, uv.y)) * snow * rain * (inArc ? 0.3 : 1.0);

    // Frost: crystals over the whole pane, cleared from the bottom up while the heater runs.
    float crystals = frost > 0.0 ? valueNoise(uv * 38.0) * 0.5 + valueNoise(uv * 9.0) * 0.5 : 0.0;
    float heater = _Flow.y;
    float cleared = heater > 0.5 ? smoothstep(frost - 0.15, frost + 0.05, 1.0 - uv.y) : 0.0;
    // The blade scrapes the arc as far as it has been wiped clean.
    float scraped = inArc ? 1.0 - clamp(_Dirt.z, 0.0, 1.0) : 0.0;
    float ice = frost * (0.55 + 0.45 * crystals) * (1.0 - cleared) * (1.0 - 0.65 * scraped);

    float film = clamp(_Dirt.x, 0.0, 1.0) * (inArc ? clamp(_Dirt.z, 0.0, 1.0) : 1.0);
    float streaks = _Dirt.y > 0.0 ? clamp(_Dirt.y, 0.0, 1.0) * smoothstep(0.5, 0.85, valueNoise(vec2(uv.x * 24.0, uv.y * 1.5))) : 0.0;

    vec3 n = facingNormal(normalize(vNormal));
    vec3 sky = ambientLight(n) + uSunColor * 0.25;
    vec3 colour = _Color.rgb * sky;
    float alpha = _Color.a;
    colour = mix(colour, sky * 0.9 + 0.1, water * 0.55);
    alpha = max(alpha, water * 0.45);
    colour = mix(colour, vec3(0.92, 0.94, 0.97) * sky, clamp(flakes + edge, 0.0, 1.0));
    alpha = max(alpha, clamp(flakes + edge, 0.0, 1.0) * 0.9);
    colour = mix(colour, vec3(0.85, 0.9, 0.95) * sky, ice);
    alpha = max(alpha, ice * 0.85);
    float soil = clamp(film * 0.7 + streaks * 0.6, 0.0, 1.0);
    colour = mix(colour, _DirtTint.rgb * sky, soil);
    alpha = max(alpha, soil * 0.75);
    fragColour = vec4(worldFog(colour * mix(0.72, 1.7, _NightAmount), vWorldPos), clamp(alpha, 0.0, 0.95));
}
