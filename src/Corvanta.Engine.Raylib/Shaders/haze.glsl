// Heat haze over the finished scene: the picture wavers in a band just under the horizon, where the light
// has crossed the most hot ground, rising and rippling with time.
uniform vec4 uHaze;   // amount 0..1, the horizon's height on the screen 0..1 (bottom up), time in seconds, screen height in pixels

vec2 hazeOffset(vec2 uv, vec2 texel)
{
    if (uHaze.x <= 0.001)
    {
        return vec2(0.0);
    }

    // Strongest just under the horizon, over the farthest ground, and gone a few degrees further down, so that
    // nothing near the camera wavers.
    float y = gl_FragCoord.y / max(uHaze.w, 1.0);
    float below = uHaze.y - y;
    float band = smoothstep(-0.004, 0.008, below) * (1.0 - smoothstep(0.012, 0.06, below));
    float t = uHaze.z;
    float wave = sin(gl_FragCoord.y * 0.45 - t * 5.0 + sin(gl_FragCoord.x * 0.03 + t * 0.9) * 1.5);
    float ripple = sin(gl_FragCoord.y * 1.3 + t * 8.0 + gl_FragCoord.x * 0.07);
    return vec2(wave * 1.3 + ripple * 0.35, ripple * 0.5) * texel * uHaze.x * band;
}
