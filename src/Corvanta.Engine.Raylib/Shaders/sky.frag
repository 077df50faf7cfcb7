#version 330 core
in vec3 vDirection;
out vec4 fragColour;

#include "sky.glsl"

uniform vec3 uFogParams;   // start, end, enabled

void main()
{
    vec3 colour = skyColour(vDirection);
    // In thick weather the fog closes over the sky as well, most of all low down.
    float thick = uFogParams.z > 0.5 ? 1.0 - smoothstep(300.0, 2500.0, uFogParams.y) : 0.0;
    float height = max(normalize(vDirection).y, 0.0);
    colour = mix(colour, _HorizonColor.rgb, thick * (1.0 - 0.45 * height));
    // Dither a little so the long gradients do not band.
    float noise = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453);
    fragColour = vec4(colour + (noise - 0.5) / 255.0, 1.0);
}
