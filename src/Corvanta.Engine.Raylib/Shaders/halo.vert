#version 330 core
// A soft glow sprite (corners at x, y = ±1) turned to the camera, at the instance's position and size; its colour rides in the seed.
layout(location = 0) in vec3 inPosition;
layout(location = 6) in mat4 instanceModel;
layout(location = 10) in float instanceSeed;

uniform mat4 uViewProj;
uniform vec3 uCameraPos;
// Smallest size as a share of the distance, so far glows keep a pixel or two instead of flickering out.
uniform float _MinAngle = 0.0035;

out vec2 vCorner;
out vec3 vTint;
out vec3 vWorldPos;
out float vFade;

void main()
{
    vec3 centre = instanceModel[3].xyz;
    float size = length(instanceModel[0].xyz);
    vec3 toCamera = uCameraPos - centre;
    float distance = max(length(toCamera), 1e-3);
    vec3 forward = toCamera / distance;
    vec3 side = cross(vec3(0.0, 1.0, 0.0), forward);
    side = dot(side, side) < 1e-6 ? vec3(1.0, 0.0, 0.0) : normalize(side);
    vec3 up = cross(forward, side);
    float shown = max(size, distance * _MinAngle);
    vFade = clamp(size / shown, 0.8, 1.0) * smoothstep(1.5, 8.0, distance);
    vCorner = inPosition.xy;
    // Pulled a little towards the camera so the sprite does not cut into the lamp it sits on.
    vec3 world = centre + forward * min(shown * 0.25, distance * 0.25) + (side * vCorner.x + up * vCorner.y) * shown;
    float seed = instanceSeed;
    vTint = vec3(floor(seed / 65536.0), mod(floor(seed / 256.0), 256.0), mod(seed, 256.0)) / 255.0;
    vWorldPos = world;
    gl_Position = uViewProj * vec4(world, 1.0);
}
