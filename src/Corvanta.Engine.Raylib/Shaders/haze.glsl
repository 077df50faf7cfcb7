// Heat haze over the finished scene: the picture wavers in a band just under the horizon, where the light
// has crossed the most hot ground, rising and rippling with time.
uniform vec4 uHaze;   // amount 0..1, the horizon's height on the screen 0..1 (bottom up), time in seconds, screen height in pixels

vec2 hazeOffset(vec2 uv, vec2 texel)
{
    if (uHaze.x <= 0.001)
    {
        return vec2(0.0);
    }

    float y = gl_FragCoord.y / max(uHaze.w, 1.0);
    float below = uHaze.y - y;
    float band = smoothstep(-0.01, 0.015, below) * (1.0 - smoothstep(0.02, 0.3, below));
    float t = uHaze.z;
    float wave = sin(gl_FragCoord.y * 0.9 - t * 7.0 + sin(gl_FragCoord.x * 0.045 + t * 1.3) * 2.0);
    float ripple = sin(gl_FragCoord.y * 2.3 + t * 11.0 + gl_FragCoord.x * 0.11);
    return vec2(wave * 2.2 + ripple * 0.6, ripple * 0.8) * texel * uHaze.x * band;
}
