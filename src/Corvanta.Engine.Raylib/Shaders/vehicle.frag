#version 330 core
// Rolling stock: factory or livery paint on the painted materials, stripe and sticker along the body, finish,
// wheel and frame colours, grime, dirt and snow, windows with passengers, doors, loads, and the cab zone that
// opens the body around the camera when it sits in the cab.
in vec3 vWorldPos;
in vec3 vNormal;
in vec2 vUv;
in vec4 vColour;
in vec3 vObjPos;
in vec3 vObjNormal;
in vec3 vObjCamera;

uniform vec4 _Color = vec4(1.0);
uniform sampler2D _MainTex;
uniform float _Cutoff = 0.0;
// Material role: 1 first paint, 2 second paint, 3 wheels, 4 frame, 5 windows, 6 load, 7 doors.
uniform float _PaintSlot = 0.0;
uniform vec4 _BaseColor = vec4(0.0);
uniform vec4 _SecondColor = vec4(0.0);
uniform vec4 _Stripe = vec4(0.0);        // value, height in renderer space, half width
uniform vec4 _StripeAxis = vec4(0.0, 0.0, 1.0, 0.0);
uniform vec4 _StripeUp = vec4(0.0, 1.0, 0.0, 0.0);
uniform vec4 _AccentColor = vec4(0.0);
uniform float _Finish = 0.0;
uniform vec4 _WheelColor = vec4(0.0);
uniform vec4 _FrameColor = vec4(0.0);
uniform vec4 _Sticker = vec4(0.0);       // along, height, half size
uniform vec4 _StickerRect = vec4(0.0, 0.5, 0.25, 0.5);
uniform sampler2D _StickerAtlas;
uniform float _Grime = 0.0;
uniform vec4 _Dirt = vec4(0.0);          // spray, film, streaks, snow
uniform vec4 _DirtTint = vec4(0.46, 0.4, 0.32, 1.0);
uniform float _Passengers = 0.0;
uniform vec4 _DoorOpen = vec4(0.0);
uniform float _LoadFill = 1.0;
uniform vec4 _CabZoneMin = vec4(0.0);
uniform vec4 _CabZoneMax = vec4(0.0);

out vec4 fragColour;

#include "lighting.glsl"
#include "noise.glsl"
#include "environment.glsl"

bool inside(vec3 p, vec3 lo, vec3 hi)
{
    return all(greaterThanEqual(p, lo)) && all(lessThanEqual(p, hi));
}

void main()
{
    // Seen from the cab, the body inside the cab zone gives way to the interior.
    if (_CabZoneMax.w > 0.5 && inside(vObjCamera, _CabZoneMin.xyz, _CabZoneMax.xyz) && inside(vObjPos, _CabZoneMin.xyz, _CabZoneMax.xyz))
    {
        discard;
    }

    vec4 tex = texture(_MainTex, vUv);
    if (tex.a < _Cutoff)
    {
        discard;
    }

    int role = int(_PaintSlot + 0.5);
    if (role == 6 && _LoadFill <= 0.01)
    {
        discard;
    }

    vec3 albedo = _Color.rgb;
    if (role == 1 && _BaseColor.a > 0.0) albedo = _BaseColor.rgb;
    if (role == 2 && _SecondColor.a > 0.0) albedo = _SecondColor.rgb;
    if (role == 3 && _WheelColor.a > 0.0) albedo = _WheelColor.rgb;
    if (role == 4 && _FrameColor.a > 0.0) albedo = _FrameColor.rgb;
    albedo *= tex.rgb * vColour.rgb;

    float along = dot(vObjPos, _StripeAxis.xyz);
    float height = dot(vObjPos, _StripeUp.xyz);
    vec3 side = normalize(cross(_StripeUp.xyz, _StripeAxis.xyz) + vec3(1e-6));
    float sideways = abs(dot(normalize(vObjNormal), side));
    bool painted = role == 1 || role == 2;

    // Stripe: one band, or from value 2 a pair of fine lines either side of the band's centre.
    if (painted && _Stripe.x > 0.0 && sideways > 0.5)
    {
        float d = abs(height - _Stripe.y);
        float band = _Stripe.x >= 1.5
            ? 1.0 - smoothstep(0.3, 0.45, abs(d - _Stripe.z * 0.7) / max(_Stripe.z, 1e-3))
            : 1.0 - smoothstep(_Stripe.z * 0.9, _Stripe.z, d);
        albedo = mix(albedo, _AccentColor.rgb, band * clamp(_Stripe.x, 0.0, 1.0));
    }

    // Sticker on the body sides, read the right way round from either side.
    if (painted && _Sticker.z > 0.0 && sideways > 0.5)
    {
        float facing = sign(dot(vObjNormal, side));
        vec2 local = vec2((along - _Sticker.x) * facing, height - _Sticker.y) / (2.0 * _Sticker.z) + 0.5;
        if (all(greaterThanEqual(local, vec2(0.0))) && all(lessThanEqual(local, vec2(1.0))))
        {
            vec2 uv = _StickerRect.xy + vec2(local.x, 1.0 - local.y) * _StickerRect.zw;
            vec4 sticker = texture(_StickerAtlas, uv);
            albedo = mix(albedo, sticker.rgb, sticker.a);
        }
    }

    // Windows: a lit saloon with heads in it on coaches that carry passengers; whether a seat is taken is the
    // hash of its lattice point (the noise there, for a quarter of the work).
    if (role == 5 && _Passengers > 0.0)
    {
        float seat = step(0.45, fract(along * 0.55 + 0.2)) * step(0.5, noiseHash(vec2(floor(along * 0.55 + 0.2), 3.0)));
        vec3 saloon = mix(vec3(0.55, 0.5, 0.42), vec3(0.2, 0.17, 0.15), seat);
        albedo = mix(albedo, saloon, 0.45 * _Passengers);
    }

    // Doors: the open side shows the dark doorway.
    if (role == 7)
    {
        float open = vObjPos.x < 0.0 ? _DoorOpen.x : _DoorOpen.y;
        albedo = mix(albedo, vec3(0.06, 0.05, 0.05), clamp(open, 0.0, 1.0));
    }

    // Grime in the lower body and along edges; spray from the track, a film of dust, rain streaks, caked snow.
    float low = 1.0 - smoothstep(0.3, 2.4, height);
    float grain = valueNoise(vec2(along * 3.1, height * 7.3));
    float grime = clamp(_Grime, 0.0, 1.0) * (0.45 + 0.55 * low) * (0.7 + 0.3 * grain);
    albedo = mix(albedo, albedo * vec3(0.42, 0.38, 0.33), grime);
    float spray = _Dirt.x * (1.0 - smoothstep(0.4, 2.2, height)) * (0.75 + 0.25 * grain);
    albedo = mix(albedo, _DirtTint.rgb * 0.7, clamp(spray, 0.0, 1.0));
    albedo = mix(albedo, _DirtTint.rgb, clamp(_Dirt.y * 0.55, 0.0, 1.0));
    float streak = smoothstep(0.55, 0.9, valueNoise(vec2(along * 9.0, height * 0.6))) * sideways;
    albedo = mix(albedo, _DirtTint.rgb * 0.8, clamp(_Dirt.z * streak, 0.0, 1.0));
    vec3 n = facingNormal(normalize(vNormal));
    float snow = _Dirt.w * (smoothstep(0.2, 0.7, n.y) + 0.6 * (1.0 - smoothstep(0.3, 1.6, height))) * (0.8 + 0.2 * grain);
    albedo = mix(albedo, vec3(0.9, 0.92, 0.96), clamp(snow, 0.0, 1.0));

    vec3 colour = worldLight(albedo, n, vWorldPos);
    // Finish: a sharp sun glint on lacquer, softer and duller as the paint weathers.
    if (painted || role == 5)
    {
        vec3 view = normalize(uCameraPos - vWorldPos);
        float gloss = (role == 5 ? 0.6 : clamp(_Finish, 0.0, 1.0)) * (1.0 - 0.7 * grime) * (1.0 - 0.8 * clamp(_Dirt.y, 0.0, 1.0));
        float glint = pow(max(dot(reflect(uSunDirection, n), view), 0.0), mix(8.0, 64.0, gloss));
        colour += uSunColor * glint * gloss * 0.6;
    }

    colour += worldGlow(albedo);
    fragColour = vec4(worldFog(colour, vWorldPos), _Color.a * tex.a);
}
