#version 330 core
// A dome around the camera: its positions are directions, drawn at the far plane behind everything.
layout(location = 0) in vec3 inPosition;

uniform mat4 uViewProj;
uniform mat4 uModel;
uniform vec3 uCameraPos;

out vec3 vDirection;

void main()
{
    vDirection = mat3(uModel) * inPosition;
    vec4 clip = uViewProj * vec4(uCameraPos + normalize(vDirection) * 10.0, 1.0);
    // Just inside the far plane, so that whatever the scene drew there stays in front.
    gl_Position = vec4(clip.xy, clip.w * 0.999999, clip.w);
}
