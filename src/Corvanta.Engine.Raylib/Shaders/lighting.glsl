// Scene lighting shared by the lit shaders: sun, three-colour ambient gradient, linear distance fog.
uniform vec3 uCameraPos;
uniform vec3 uSunDirection;   // the direction the light travels
uniform vec3 uSunColor;       // colour times intensity
uniform vec3 uAmbientSky;
uniform vec3 uAmbientEquator;
uniform vec3 uAmbientGround;
uniform vec3 uFogColor;
uniform vec3 uFogParams;      // start, end, enabled (0 or 1)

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
