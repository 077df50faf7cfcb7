#version 330 core
// The colour grade over the finished scene; the same steps as ColourGradePass on the processor, which grades
// the saved photo, so the preview and the picture agree.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;   // the scene as drawn
uniform vec4 uGrade;          // saturation, contrast (both -100..100), exposure (stops), vignette
uniform vec3 uTint;           // colour filter

out vec4 finalColor;

const vec3 luma = vec3(0.2126, 0.7152, 0.0722);
const float vignetteStart = 0.35;

void main()
{
    vec3 c = texture(texture0, fragTexCoord).rgb;
    c = (c * exp2(uGrade.z) * uTint - 0.5) * (1.0 + uGrade.y / 100.0) + 0.5;
    float l = dot(c, luma);
    c = vec3(l) + (c - vec3(l)) * (1.0 + uGrade.x / 100.0);
    vec2 p = fragTexCoord * 2.0 - 1.0;
    float t = clamp((sqrt(dot(p, p) * 0.5) - vignetteStart) / (1.0 - vignetteStart), 0.0, 1.0);
    c *= 1.0 - uGrade.w * t * t * (3.0 - 2.0 * t);
    finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
}
