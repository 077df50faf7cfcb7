#version 330 core
// Depth of field over the finished scene: each pixel gathers a disc whose size follows its depth.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;   // scene colour
uniform sampler2D uDepth;     // scene depth, 0..1
uniform vec2 uTexel;          // 1 / size
uniform vec2 uClip;           // near, far
uniform float uMode;          // 0 gaussian, 1 bokeh
uniform vec3 uGaussian;       // start, end, largest radius in pixels
uniform vec4 uBokeh;          // focus distance, aperture (f-number), focal length in metres, pixels per metre of film
uniform float uWeight;

out vec4 finalColor;

#include "haze.glsl"

const int taps = 32;
const float goldenAngle = 2.39996323;
const float largestBokeh = 14.0;

float viewDepth(vec2 uv)
{
    float ndc = texture(uDepth, uv).r * 2.0 - 1.0;
    float near = uClip.x;
    float far = uClip.y;
    return 2.0 * far * near / ((far + near) - ndc * (far - near));
}

// Blur radius in pixels at a view depth.
float circle(float depth)
{
    if (uMode < 0.5)
    {
        return smoothstep(uGaussian.x, uGaussian.y, depth) * uGaussian.z;
    }
    float focus = uBokeh.x;
    float focal = uBokeh.z;
    float opening = focal / max(uBokeh.y, 0.1);
    float coc = abs(opening * focal * (depth - focus) / (depth * max(focus - focal, 1e-3)));
    return min(coc * uBokeh.w, largestBokeh);
}

void main()
{
    vec2 uv = fragTexCoord + hazeOffset(fragTexCoord, uTexel);
    vec4 sharp = texture(texture0, uv);
    float radius = circle(viewDepth(uv));
    if (radius < 0.5 || uWeight <= 0.0)
    {
        finalColor = sharp;
        return;
    }

    vec3 sum = sharp.rgb;
    float total = 1.0;
    for (int i = 1; i < taps; i++)
    {
        float r = sqrt(float(i) / float(taps)) * radius;
        float a = float(i) * goldenAngle;
        vec2 offset = vec2(cos(a), sin(a)) * r * uTexel;
        vec2 at = uv + offset;
        // A sharper pixel in front must not smear over its blurred background.
        float other = circle(viewDepth(at));
        float w = clamp(other - r + 1.0, 0.0, 1.0);
        sum += texture(texture0, at).rgb * w;
        total += w;
    }

    vec3 blurred = sum / total;
    finalColor = vec4(mix(sharp.rgb, blurred, clamp(uWeight, 0.0, 1.0)), 1.0);
}
