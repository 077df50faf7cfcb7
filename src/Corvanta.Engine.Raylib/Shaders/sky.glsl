// The sky seen along a world direction (y up): gradient, sun, moon, stars, clouds, aurora,
// shooting stars, rainbow and lightning, from the environment's sky and global values. The night sky, the
// aurora and the rainbow are compiled in only with their FEATURE_ defines.
uniform vec4 _ZenithColor = vec4(0.2, 0.42, 0.8, 1.0);
uniform vec4 _HorizonColor = vec4(0.76, 0.84, 0.93, 1.0);
uniform vec4 _SunColor = vec4(1.0, 0.95, 0.86, 1.0);
uniform vec4 _SunDirection = vec4(0.0, 0.7, 0.7, 0.0);   // towards the sun
uniform float _Overcast;
uniform float _Stars;
uniform vec4 _Moon;          // xyz towards the moon, w how much it shows
uniform float _MoonPhase;    // 0 new, 0.5 full
uniform vec4 _Meteor;        // xyz head direction, w brightness
uniform vec4 _MeteorTail;
uniform float _Aurora;

uniform float _CloudCover = 0.35;
uniform vec4 _CloudOffset;
uniform float _NightAmount;
uniform float _Lightning;
uniform float _Rainbow;
uniform float _ValleyMist;
uniform float _DayClock;

#include "noise.glsl"

const float skyPi = 3.14159265;

float skyHash(vec3 p)
{
    p = fract(p * vec3(443.897, 441.423, 437.195));
    p += dot(p, p.yzx + 19.19);
    return fract((p.x + p.y) * p.z);
}

float skyFbm(vec2 p)
{
    float sum = 0.0;
    float amplitude = 0.5;
    mat2 turn = mat2(1.6, 1.2, -1.2, 1.6);
    for (int i = 0; i < 5; i++)
    {
        sum += amplitude * valueNoise(p);
        p = turn * p;
        amplitude *= 0.5;
    }
    return sum;
}

// Cloud density along a direction above the horizon, 0..1.
float skyClouds(vec3 d, out float thickness)
{
    thickness = 0.0;
    if (d.y <= -0.02)
    {
        return 0.0;
    }
    float lift = max(d.y, 0.0) + 0.06;
    vec2 uv = d.xz / lift * 0.9 + _CloudOffset.xy * 0.0016;
    float shape = skyFbm(uv);
    float cover = clamp(_CloudCover, 0.0, 1.0);
    float edge = mix(0.72, 0.2, cover);
    // The detail moves the field by at most its weight: where the shape alone leaves it clear of the edge band
    // (and thin cover adds no haze), density and thickness are settled without it.
    float base = shape * 0.78;
    if (cover <= 0.55 && base + 0.22 <= edge)
    {
        return 0.0;
    }
    if (base >= edge + 0.5 && cover <= 0.55)
    {
        thickness = 1.0;
        return smoothstep(-0.02, 0.12, d.y);
    }
    float detail = skyFbm(uv * 3.1 + 7.3);
    float field = base + detail * 0.22;
    float density = smoothstep(edge, edge + 0.22, field);
    density = max(density, smoothstep(0.55, 1.0, cover) * (0.55 + 0.45 * field));
    thickness = smoothstep(edge, edge + 0.5, field);
    return density * smoothstep(-0.02, 0.12, d.y);
}

vec3 skyStars(vec3 d)
{
    vec3 cell = floor(d * 220.0);
    float h = skyHash(cell);
    if (h < 0.99)
    {
        return vec3(0.0);
    }
    vec3 centre = (cell + 0.5) / 220.0;
    float size = length(normalize(centre) - d) * 220.0;
    float twinkle = 0.7 + 0.3 * sin(_DayClock * 4000.0 + h * 613.0);
    float star = smoothstep(0.55, 0.0, size) * pow((h - 0.99) / 0.01, 2.0) * twinkle;
    vec3 tint = mix(vec3(0.75, 0.82, 1.0), vec3(1.0, 0.9, 0.75), skyHash(cell + 3.7));
    return tint * star * 1.6;
}

vec3 skyMoon(vec3 d, out float disc)
{
    disc = 0.0;
    if (_Moon.w <= 0.001)
    {
        return vec3(0.0);
    }
    vec3 m = normalize(_Moon.xyz);
    float radius = 0.028;
    vec3 side = normalize(cross(vec3(0.0, 1.0, 0.0), m) + vec3(1e-5, 0.0, 0.0));
    vec3 up = cross(m, side);
    vec2 local = vec2(dot(d, side), dot(d, up)) / radius;
    float r = length(local);
    float cosAngle = dot(d, m);
    vec3 halo = vec3(0.55, 0.62, 0.8) * pow(max(cosAngle, 0.0), 400.0) * 0.35;
    if (r >= 1.0 || cosAngle <= 0.0)
    {
        return halo * _Moon.w;
    }
    vec3 normal = vec3(local, sqrt(1.0 - r * r));
    float angle = 2.0 * skyPi * _MoonPhase;
    vec3 light = vec3(sin(angle), 0.0, -cos(angle));
    float lit = smoothstep(-0.05, 0.1, dot(normal, light));
    float maria = 0.82 + 0.18 * valueNoise(local * 3.0 + 11.0);
    disc = smoothstep(1.0, 0.92, r);
    vec3 surface = vec3(0.95, 0.95, 0.9) * maria * (0.04 + 0.96 * lit);
    return (surface * disc + halo) * _Moon.w;
}

vec3 skyAurora(vec3 d)
{
    if (_Aurora <= 0.001 || d.y <= 0.0)
    {
        return vec3(0.0);
    }
    vec3 sum = vec3(0.0);
    float t = _DayClock * 60.0;
    for (int i = 0; i < 3; i++)
    {
        float layer = float(i);
        vec2 p = d.xz / (d.y + 0.35 + 0.12 * layer);
        // A wavy curtain line across the sky with fine vertical rays along it.
        float wave = sin(p.x * 0.35 + layer * 1.7 + t) * 1.2 + valueNoise(vec2(p.x * 0.5, layer * 4.0 + t)) * 1.5;
        float across = p.y - (0.6 + layer * 0.7) - wave * 0.6;
        float band = exp(-across * across * 2.5);
        float rays = 0.45 + 0.55 * valueNoise(vec2(p.x * 7.0 + t * 20.0, layer * 7.0));
        float fade = smoothstep(0.02, 0.2, d.y) * smoothstep(0.9, 0.35, d.y);
        vec3 colour = mix(vec3(0.15, 1.0, 0.5), vec3(0.55, 0.25, 0.95), smoothstep(0.0, 0.9, -across));
        sum += colour * band * rays * fade * 0.45;
    }
    return sum * _Aurora;
}

vec3 skyMeteor(vec3 d)
{
    if (_Meteor.w <= 0.001)
    {
        return vec3(0.0);
    }
    vec3 head = normalize(_Meteor.xyz);
    vec3 tail = normalize(_MeteorTail.xyz);
    vec3 path = head - tail;
    float t = clamp(dot(d - tail, path) / max(dot(path, path), 1e-6), 0.0, 1.0);
    float gap = length(d - (tail + path * t));
    float line = smoothstep(0.0025, 0.0, gap) * t * t;
    return vec3(0.9, 0.95, 1.0) * line * _Meteor.w * 2.0;
}

vec3 skyRainbow(vec3 d, vec3 sun)
{
    if (_Rainbow <= 0.001 || d.y <= 0.0)
    {
        return vec3(0.0);
    }
    float angle = degrees(acos(clamp(dot(d, -sun), -1.0, 1.0)));
    float x = (angle - 40.5) / 3.0;
    if (x < 0.0 || x > 1.0)
    {
        return vec3(0.0);
    }
    // Violet inside, red outside.
    float hue = (1.0 - x) * 0.75;
    vec3 spectrum = clamp(abs(fract(hue + vec3(0.0, 2.0 / 3.0, 1.0 / 3.0)) * 6.0 - 3.0) - 1.0, 0.0, 1.0);
    float soft = sqrt(sin(x * skyPi));
    // Tint rather than only brighten, so the red and violet read against a blue sky.
    return (spectrum - 0.45) * soft * 0.22 * _Rainbow * smoothstep(0.0, 0.1, d.y);
}

vec3 skyColour(vec3 d)
{
    d = normalize(d);
    vec3 zenith = _ZenithColor.rgb;
    vec3 horizon = _HorizonColor.rgb;
    vec3 sun = normalize(_SunDirection.xyz + vec3(0.0, 1e-5, 0.0));
    float sunUp = smoothstep(-0.12, 0.02, sun.y);
    float height = max(d.y, 0.0);

    // Gradient: the horizon band thins with height; a little brighter just above the horizon.
    vec3 colour = mix(horizon, zenith, sqrt(height));
    colour += horizon * 0.08 * (1.0 - smoothstep(0.0, 0.25, height)) * (1.0 - _NightAmount);
    if (d.y < 0.0)
    {
        colour = horizon * mix(1.0, 0.82, smoothstep(0.0, 0.3, -d.y));
    }

    // Sun glow, warmer and wider near the horizon at dusk. Its powers are multiplied out: a software
    // rasterizer makes each pow() an exp2 and a log2 on every sky pixel.
    float cosSun = max(dot(d, sun), 0.0);
    float cosSun2 = cosSun * cosSun;
    float cosSun4 = cosSun2 * cosSun2;
    float cosSun8 = cosSun4 * cosSun4;
    float cosSun16 = cosSun8 * cosSun8;
    float clear = 1.0 - 0.85 * _Overcast;
    float lowSun = 1.0 - smoothstep(0.0, 0.5, sun.y);
    vec3 sunLight = _SunColor.rgb;
    vec3 warm = sunLight * sunLight;
    colour += warm * (cosSun4 * cosSun2 * (0.1 + 0.3 * lowSun) + cosSun16 * cosSun16 * cosSun16 * 0.22) * clear * sunUp;
    colour += warm * cosSun2 * lowSun * 0.3 * (1.0 - smoothstep(0.0, 0.3, height)) * clear * sunUp;

    // Night sky behind the clouds.
    float moonDisc;
    vec3 night = vec3(0.0);
    moonDisc = 0.0;
    vec3 moon = vec3(0.0);
#ifdef FEATURE_NIGHT_SKY
    night = _Stars > 0.0 ? skyStars(d) * _Stars * smoothstep(0.0, 0.2, d.y) * (1.0 - _Overcast) : vec3(0.0);
    night += skyMeteor(d);
    moon = skyMoon(d, moonDisc);
#endif
#ifdef FEATURE_AURORA
    night += skyAurora(d);
#endif
    colour = mix(colour, vec3(0.0), moonDisc * _Moon.w * 0.9) + night + moon;

    // The sun's disc.
    float disc = smoothstep(0.99955, 0.99975, dot(d, sun)) * sunUp;
    colour += mix(vec3(1.0, 0.98, 0.92), warm * 1.3, lowSun) * disc * 6.0 * clear;

#ifdef FEATURE_RAINBOW
    colour += skyRainbow(d, sun);
#endif

    // Clouds: lit from the sun by day, a dull blue-grey by night, greyer when overcast.
    float thickness;
    float density = skyClouds(d, thickness);
    vec3 cloudLight = mix(vec3(1.0, 0.99, 0.97), warm * 1.1, lowSun);
    vec3 dayCloud = mix(cloudLight * 0.95, mix(horizon, zenith, 0.3) * 0.8, thickness * 0.6);
    dayCloud = mix(dayCloud, vec3(0.55, 0.57, 0.6) * (0.5 + 0.5 * (1.0 - _NightAmount)), _Overcast * 0.8);
    dayCloud *= mix(1.0, 0.62 + 0.3 * (1.0 - thickness), _Overcast);
    dayCloud += sunLight * cosSun8 * cosSun2 * (1.0 - thickness) * 0.6 * sunUp * clear;
    vec3 nightCloud = vec3(0.06, 0.07, 0.1) + 0.12 * _Moon.w * vec3(0.5, 0.55, 0.7) * (1.0 - thickness);
    vec3 cloud = mix(dayCloud * mix(0.35, 1.0, sunUp), nightCloud, _NightAmount);
    cloud = mix(cloud, horizon, smoothstep(0.25, 0.0, d.y) * 0.6);
    colour = mix(colour, cloud, density);

    // Morning mist lies over the horizon.
    colour = mix(colour, horizon, _ValleyMist * 0.5 * (1.0 - smoothstep(0.0, 0.18, height)));

    // A lightning flash lights the clouds from inside.
    colour += vec3(0.75, 0.8, 1.0) * _Lightning * (0.12 + 0.5 * density * (1.0 - 0.6 * thickness));

    // Roll off the brightest values instead of clipping them.
    vec3 over = max(colour - 0.8, 0.0);
    colour = min(colour, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
    return colour;
}
