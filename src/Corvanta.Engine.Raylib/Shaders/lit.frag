#version 330 core
in vec3 vWorldPos;
in vec3 vNormal;
in vec2 vUv;
in vec4 vColour;

uniform vec4 _Color = vec4(1.0);
uniform sampler2D _MainTex;

out vec4 fragColour;

#include "lighting.glsl"
#include "environment.glsl"

void main()
{
    vec4 base = texture(_MainTex, vUv) * _Color * vColour;
    vec3 n = facingNormal(normalize(vNormal));
    fragColour = vec4(shadeWorld(base.rgb, n, vWorldPos), base.a);
}
