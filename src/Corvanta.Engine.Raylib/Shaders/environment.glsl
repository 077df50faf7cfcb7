// World state from the environment as the lit shaders see it: season, snow cover, wetness, cloud
// shadows, lightning, ground fog and valley mist. Include after lighting.glsl. What the world can switch off
// is compiled in only with its FEATURE_ define (snow, wet, mist, lamps, headlight, cloud shade).
uniform float _NightAmount;
uniform float _GlobalSnow;
uniform float _Wetness;
uniform float _CloudCover;
uniform vec4 _CloudOffset;
uniform sampler2D uCloudMap;  // the cloud-shadow field, tiling, bound by the renderer
uniform float _CloudShadow;
uniform vec4 _Season;         // x autumn tint, y spring, z winter
uniform float _Lightning;
uniform float _ValleyMist;
uniform vec4 _GroundFog;      // top height, amount, density, clearing distance
// Light a surface gives off itself (lamps, signal lenses), as a share of its colour; 0 for most materials.
uniform float _Emission;
// The night lights near the camera: a 32 x 32 grid of cells listing up to four lights each (1-based, 0 empty),
// a table of lights (row 0: position, 1 / radius^2; row 1: colour), the grid's corner and cell scale
// (w 0: no lights), and the train's headlight (position w 1 when on; direction w 1 / range^2).
uniform sampler2D _LightGrid;
uniform sampler2D _LightData;
uniform vec4 _LightGridOrigin;
uniform vec4 _HeadlightPosition;
uniform vec4 _HeadlightDirection;
uniform vec4 _HeadlightColor;

#include "noise.glsl"

// The light is bright by design: this keeps a lit noon from clipping, and opens up at night as eyes do.
const float dayExposure = 0.72;
const float nightExposure = 1.7;

// Season, snow and wetness on the surface colour.
vec3 worldAlbedo(vec3 albedo, vec3 n, vec3 worldPos)
{
    float green = clamp((albedo.g - max(albedo.r, albedo.b)) * 5.0, 0.0, 1.0);
    vec3 autumn = vec3(albedo.g * 1.25, albedo.g * 0.78, albedo.b * 0.55);
    albedo = mix(albedo, autumn, green * _Season.x * 0.75);
    albedo = mix(albedo, albedo * vec3(1.05, 1.08, 0.9), green * _Season.y * 0.5);

    float snow = 0.0;
#ifdef FEATURE_SNOW
    if (_GlobalSnow > 0.0)
    {
        float patchy = valueNoise(worldPos.xz * 0.35) * 0.35 + valueNoise(worldPos.xz * 2.1) * 0.15;
        snow = clamp((_GlobalSnow * 1.3 - 0.15) + (patchy - 0.25) * 0.8, 0.0, 1.0) * smoothstep(0.3, 0.75, n.y);
        albedo = mix(albedo, vec3(0.9, 0.92, 0.96), snow);
    }
#endif
    albedo *= 1.0 - 0.32 * _Wetness * (1.0 - snow);
    return albedo;
}

// Moving cloud shadows on the ground, 0 (none) to 1 (full shade).
float worldCloudShade(vec3 worldPos)
{
#ifdef FEATURE_CLOUD_SHADE
    if (_CloudShadow <= 0.001)
    {
        return 0.0;
    }
    vec2 uv = (worldPos.xz + _CloudOffset.xy * 3.0) * 0.0045;
    // Three octaves of noise baked into a tile of 16 noise cells a side.
    float field = texture(uCloudMap, uv * 0.0625).r;
    float edge = mix(0.72, 0.2, clamp(_CloudCover, 0.0, 1.0));
    return smoothstep(edge, edge + 0.2, field) * _CloudShadow / 0.55;
#else
    return 0.0;
#endif
}

// Light from the lamps of the fragment's cell and from the headlight's cone, growing as night falls.
vec3 worldLamps(vec3 n, vec3 worldPos)
{
    vec3 sum = vec3(0.0);
    float night = clamp(_NightAmount, 0.0, 1.0);
#ifdef FEATURE_LAMPS
    if (_LightGridOrigin.w > 0.0 && night > 0.0)
    {
        ivec2 cell = ivec2(floor((worldPos.xz - _LightGridOrigin.xy) * _LightGridOrigin.z));
        if (cell.x >= 0 && cell.y >= 0 && cell.x < 32 && cell.y < 32)
        {
            vec4 slots = texelFetch(_LightGrid, cell, 0) * 255.0 + 0.5;
            for (int i = 0; i < 4; i++)
            {
                int index = int(slots[i]);
                if (index == 0)
                {
                    break;
                }
                vec4 lamp = texelFetch(_LightData, ivec2(index - 1, 0), 0);
                vec4 colour = texelFetch(_LightData, ivec2(index - 1, 1), 0);
                vec3 d = lamp.xyz - worldPos;
                float d2 = dot(d, d);
                float fall = clamp(1.0 - d2 * lamp.w, 0.0, 1.0);
                float facing = 0.25 + 0.75 * max(dot(n, d * inversesqrt(max(d2, 1e-4))), 0.0);
                sum += colour.rgb * colour.a * fall * fall * facing;
            }
        }
        sum *= night;
    }
#endif
#ifdef FEATURE_HEADLIGHT
    if (_HeadlightPosition.w > 0.5)
    {
        vec3 d = worldPos - _HeadlightPosition.xyz;
        float d2 = max(dot(d, d), 1e-4);
        vec3 dir = d * inversesqrt(d2);
        float cone = smoothstep(0.9, 0.99, dot(dir, _HeadlightDirection.xyz));
        float fall = clamp(1.0 - d2 * _HeadlightDirection.w, 0.0, 1.0);
        // The beam meets the ballast at a grazing angle; a softened cosine keeps the track ahead readable.
        float facing = pow(max(dot(n, -dir), 0.0), 0.25);
        // Brightest near the lamp but carried far down the line.
        float reach = fall * (0.6 + 3.0 / (1.0 + d2 * 0.002));
        sum += _HeadlightColor.rgb * cone * reach * facing * mix(0.1, 1.0, night);
    }
#endif
    return sum;
}

vec3 worldLight(vec3 albedo, vec3 n, vec3 worldPos)
{
    // Cloud and shadow only darken the sun's light: a face turned away from it reads neither.
    float direct = max(dot(n, -uSunDirection), 0.0);
    if (direct > 0.0)
    {
        direct *= (1.0 - 0.8 * worldCloudShade(worldPos)) * sunVisibility(worldPos, n);
    }
    vec3 light = ambientLight(n) + uSunColor * direct + worldLamps(n, worldPos);
    // A wet surface catches a sheen of the sky and the sun.
    vec3 colour = albedo * light;
#ifdef FEATURE_WET
    if (_Wetness > 0.0)
    {
        vec3 view = normalize(uCameraPos - worldPos);
        float sheen = pow(max(dot(reflect(uSunDirection, n), view), 0.0), 24.0) * _Wetness * 0.6;
        colour += uSunColor * sheen * direct;
    }
#endif
    if (_Lightning > 0.0)
    {
        colour += albedo * vec3(0.7, 0.75, 0.9) * _Lightning * 0.8;
    }
    return colour * mix(dayExposure, nightExposure, _NightAmount);
}

// Distance fog, then the morning mist over low ground and the ground fog in the hollows.
vec3 worldFog(vec3 colour, vec3 worldPos)
{
    colour = applyFog(colour, worldPos);
#ifdef FEATURE_MIST
    float distance = length(worldPos - uCameraPos);
    if (_ValleyMist > 0.0)
    {
        float low = 1.0 - smoothstep(uCameraPos.y - 20.0, uCameraPos.y + 60.0, worldPos.y);
        colour = mix(colour, uFogColor, _ValleyMist * 0.55 * (1.0 - exp(-distance / 350.0)) * low);
    }

    if (_GroundFog.y > 0.001)
    {
        float depth = clamp((_GroundFog.x - worldPos.y) / 22.0, 0.0, 1.0);
        float thick = 1.0 - exp(-_GroundFog.z * distance * (0.4 + depth));
        float clearing = smoothstep(0.0, max(_GroundFog.w, 1.0), distance);
        vec3 mist = mix(uFogColor, vec3(0.86, 0.88, 0.9) * (0.35 + 0.65 * (1.0 - _NightAmount)), 0.55);
        colour = mix(colour, mist, _GroundFog.y * thick * clearing * smoothstep(0.0, 0.3, depth));
    }
#endif
    return colour;
}

// A lamp's own light, unshaded and strongest at night; the fog still swallows it.
vec3 worldGlow(vec3 albedo)
{
    return albedo * _Emission * mix(1.0, 1.8, _NightAmount);
}

vec3 shadeWorld(vec3 albedo, vec3 n, vec3 worldPos)
{
    return worldFog(worldLight(worldAlbedo(albedo, n, worldPos), n, worldPos) + worldGlow(albedo), worldPos);
}
