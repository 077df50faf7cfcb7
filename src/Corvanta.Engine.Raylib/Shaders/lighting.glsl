// Scene lighting shared by the lit shaders: sun, three-colour ambient gradient, linear distance fog.
uniform vec3 uCameraPos;
uniform vec3 uSunDirection;   // the direction the light travels
uniform vec3 uSunColor;       // colour times intensity
uniform vec3 uAmbientSky;
uniform vec3 uAmbientEquator;
uniform vec3 uAmbientGround;
uniform vec3 uFogColor;
uniform vec3 uFogParams;      // start, end, enabled (0 or 1)
// The sun's shadow map: world to the map's clip space, and strength, texel size, filter (0 off, 1 one tap,
// 2 four taps), fade distance.
uniform mat4 uShadowMatrix;
uniform vec4 uShadowParams;
uniform sampler2DShadow uShadowMap;

// How much of the sun reaches a point, 0 (shadowed) to 1: one filtered tap, or four round it, pushed off the
// surface along its normal so that it does not shadow itself, fading out towards the shadow distance. The
// filter is chosen when the program is built (FEATURE_SHADOW_ONE_TAP, FEATURE_SHADOW_FOUR_TAPS): a software
// rasterizer would run every path of a branch on the value.
float sunVisibility(vec3 worldPos, vec3 n)
{
#if defined(FEATURE_SHADOW_ONE_TAP) || defined(FEATURE_SHADOW_FOUR_TAPS)
    if (uShadowParams.z < 0.5)
    {
        return 1.0;
    }

    float slope = 1.0 - abs(dot(n, uSunDirection));
    vec3 p = worldPos + n * (uShadowParams.y * (1.5 + 3.0 * slope));
    vec4 clip = uShadowMatrix * vec4(p, 1.0);
    vec3 uvz = clip.xyz * 0.5 + 0.5;
    if (uvz.x <= 0.0 || uvz.x >= 1.0 || uvz.y <= 0.0 || uvz.y >= 1.0 || uvz.z >= 1.0)
    {
        return 1.0;
    }

    float bias = 0.0004 + 0.0012 * slope;
    float z = uvz.z - bias;
#ifdef FEATURE_SHADOW_FOUR_TAPS
    float texel = 1.0 / float(textureSize(uShadowMap, 0).x);
    float lit = texture(uShadowMap, vec3(uvz.xy + vec2(-0.5, -1.5) * texel, z))
        + texture(uShadowMap, vec3(uvz.xy + vec2(1.5, -0.5) * texel, z))
        + texture(uShadowMap, vec3(uvz.xy + vec2(0.5, 1.5) * texel, z))
        + texture(uShadowMap, vec3(uvz.xy + vec2(-1.5, 0.5) * texel, z));
#else
    float lit = 4.0 * texture(uShadowMap, vec3(uvz.xy, z));
#endif
    float fade = smoothstep(uShadowParams.w * 0.8, uShadowParams.w, length(worldPos - uCameraPos));
    return mix(1.0, mix(1.0, lit * 0.25, uShadowParams.x), 1.0 - fade);
#else
    return 1.0;
#endif
}

vec3 ambientLight(vec3 n)
{
    return n.y >= 0.0 ? mix(uAmbientEquator, uAmbientSky, n.y) : mix(uAmbientEquator, uAmbientGround, -n.y);
}

vec3 lightSurface(vec3 albedo, vec3 n)
{
    float direct = max(dot(n, -uSunDirection), 0.0);
    return albedo * (ambientLight(n) + uSunColor * direct);
}

vec3 applyFog(vec3 colour, vec3 worldPos)
{
    if (uFogParams.z < 0.5)
    {
        return colour;
    }

    float distance = length(worldPos - uCameraPos);
    float keep = clamp((uFogParams.y - distance) / max(uFogParams.y - uFogParams.x, 1e-4), 0.0, 1.0);
    return mix(uFogColor, colour, keep);
}

// The projection mirrors z for GL, which flips GL's idea of winding: gl_FrontFacing is true on our back faces.
vec3 facingNormal(vec3 n)
{
    return gl_FrontFacing ? -n : n;
}
