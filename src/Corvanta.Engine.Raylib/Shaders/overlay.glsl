// Roads and towns painted onto the ground from the town overlay's lookup textures. Include after noise.glsl.
//
// Roads: a 256 x 256 cell grid ("_RoadCells": n + 64 s per cell) lists up to 63 segments per cell in "_RoadList";
// each segment has six texels in "_RoadSegments": (A, B), (half width, outer, kind + ring flag, surface),
// (road, arc of A, length, point), start clip, end clip (normal, offset, code), (two nearest crosswalk arcs).
// "_RoadGrid" = (origin, 1 / cell, 256 when there are segments).
// Towns: a 64 x 64 grid ("_TownCells": 1 + town, 0 none), per town two texels in "_TownData": (centre, angle,
// kind), (half size, lot size, first lot byte); lot grounds in "_TownLots". "_TownGrid" = (origin, 64 / size, 64).
#ifndef OVERLAY_GLSL
#define OVERLAY_GLSL

uniform sampler2D _RoadCells;
uniform sampler2D _RoadList;
uniform sampler2D _RoadSegments;
uniform vec4 _RoadGrid;
uniform sampler2D _TownCells;
uniform sampler2D _TownData;
uniform sampler2D _TownLots;
uniform vec4 _TownGrid;

const float overlayNoCrosswalk = -100000.0;
const float overlayCrosswalkHalf = 1.6;
const float overlayKerb = 0.25;
// How far past its last point an end that meets another road may run on: the widest half width, with margin.
const float overlayRunOn = 12.0;

vec4 overlaySegment(int k, int row)
{
    return texelFetch(_RoadSegments, ivec2(k % 1024, 6 * (k / 1024) + row), 0);
}

// The cell of a grid (origin, 1 / cell side, cells per side, 0 when the grid is off) holding p, if any.
bool overlayCell(vec2 p, vec4 grid, out ivec2 cell)
{
    cell = ivec2(floor((p - grid.xy) * grid.z));
    int side = int(grid.w + 0.5);
    return side > 0 && cell.x >= 0 && cell.y >= 0 && cell.x < side && cell.y < side;
}

// Soft edge of width w around 0: 1 below -w/2, 0 above +w/2.
float overlayBelow(float x, float w)
{
    return 1.0 - smoothstep(-w, w, x);
}

vec3 overlaySurface(float surface, vec2 along, float grain)
{
    int s = int(surface + 0.5);
    if (s == 1)
    {
        // Cobbles: rows of rounded setts.
        vec2 c = vec2(along.x * 3.2 + floor(along.y * 3.6) * 0.5, along.y * 3.6);
        vec2 f = abs(fract(c) - 0.5);
        float sett = smoothstep(0.5, 0.36, max(f.x, f.y));
        return mix(vec3(0.25, 0.23, 0.21), vec3(0.46, 0.42, 0.37), sett) * (0.9 + 0.2 * grain);
    }
    if (s == 2)
    {
        float joint = step(0.97, fract(along.x / 6.0));
        return mix(vec3(0.6, 0.59, 0.56), vec3(0.36, 0.35, 0.33), joint) * (0.94 + 0.1 * grain);
    }
    if (s == 3)
    {
        return mix(vec3(0.42, 0.35, 0.26), vec3(0.52, 0.45, 0.34), grain);
    }
    if (s == 4)
    {
        return mix(vec3(0.7, 0.62, 0.46), vec3(0.78, 0.7, 0.53), grain);
    }
    return vec3(0.2, 0.2, 0.21) * (0.9 + 0.18 * grain);
}

// Lane lines by kind on a sealed surface; lateral 0 on the centre line.
float overlayMarkings(float kind, float surface, float halfWidth, float arc, float lateral, float aa)
{
    int s = int(surface + 0.5);
    if (s == 1 || s >= 3)
    {
        return 0.0;
    }
    int k = int(kind);
    float dash = step(fract(arc / 9.0), 0.5);
    float paint = 0.0;
    if (k == 0)
    {
        // Avenue: double centre line, dashed lane lines.
        paint = max(paint, overlayBelow(abs(abs(lateral) - 0.2) - 0.07, aa));
        paint = max(paint, overlayBelow(abs(abs(lateral) - halfWidth * 0.5) - 0.07, aa) * dash);
    }
    else if (k == 1 || k == 4)
    {
        paint = max(paint, overlayBelow(abs(lateral) - 0.07, aa) * dash);
    }
    if (k == 4)
    {
        paint = max(paint, overlayBelow(abs(abs(lateral) - (halfWidth - 0.35)) - 0.06, aa));
    }
    return paint;
}

// The road surface over a ground colour.
vec3 overlayRoads(vec3 ground, vec2 p)
{
    ivec2 cell;
    if (!overlayCell(p, _RoadGrid, cell))
    {
        return ground;
    }
    int cellCode = int(texelFetch(_RoadCells, cell, 0).r + 0.5);
    int count = cellCode % 64;
    int first = cellCode / 64;
    if (count == 0)
    {
        return ground;
    }

    float aa = max(fwidth(p.x) + fwidth(p.y), 0.02);
    float bestCarriage = 1e9;
    float coveringRoad = -1.0;
    bool meeting = false;
    float walkCover = 0.0;
    float kerbCover = 0.0;
    float shoulder = 0.0;
    vec4 bestShape = vec4(0.0);
    vec3 bestAlong = vec3(0.0);
    vec2 bestWalks = vec2(overlayNoCrosswalk);
    for (int i = 0; i < 63; i++)
    {
        if (i >= count)
        {
            break;
        }
        int entry = first + i;
        int k = int(texelFetch(_RoadList, ivec2(entry % 1024, entry / 1024), 0).r + 0.5);
        vec4 ends = overlaySegment(k, 0);
        vec4 shape = overlaySegment(k, 1);
        vec2 a = ends.xy;
        vec2 ab = ends.zw - a;
        float len2 = max(dot(ab, ab), 1e-6);
        float t = dot(p - a, ab) / len2;
        // Far from the segment (an end runs on at most across the road it meets): nothing more to read.
        if (length(p - (a + ab * clamp(t, 0.0, 1.0))) > shape.y + overlayRunOn)
        {
            continue;
        }
        vec4 start = overlaySegment(k, 3);
        vec4 finish = overlaySegment(k, 4);
        if ((start.w != 0.0 && dot(start.xy, p) > start.z) || (finish.w != 0.0 && dot(finish.xy, p) > finish.z))
        {
            continue;
        }
        // An end that meets another road runs on to its clip line; a free end is rounded.
        bool startOpen = start.w != 0.0 && fract(abs(start.w)) < 0.25;
        bool endOpen = finish.w != 0.0 && fract(abs(finish.w)) < 0.25;
        float lo = startOpen ? -1e4 : 0.0;
        float hi = endOpen ? 1e4 : 1.0;
        float tc = clamp(t, lo, hi);
        vec2 dir = ab * inversesqrt(len2);
        float lateral = dir.x * (p.y - a.y) - dir.y * (p.x - a.x);
        float beyond = max(max(lo - t, t - hi), 0.0) * sqrt(len2);
        float d = beyond > 0.0 ? length(vec2(lateral, beyond)) : abs(lateral);
        float halfWidth = shape.x;
        float outer = shape.y;
        if (d < halfWidth + aa)
        {
            float inside = overlayBelow(d - halfWidth, aa);
            vec4 along = overlaySegment(k, 2);
            if (d < halfWidth)
            {
                meeting = meeting || (coveringRoad >= 0.0 && coveringRoad != along.x);
                coveringRoad = along.x;
            }
            float rank = d / max(halfWidth, 0.1);
            if (rank < bestCarriage && inside > 0.0)
            {
                bestCarriage = rank;
                bestShape = shape;
                bestAlong = vec3(along.y + clamp(tc, 0.0, 1.0) * along.z, lateral, inside);
                bestWalks = overlaySegment(k, 5).xy;
            }
        }
        if (outer > halfWidth + 0.01)
        {
            walkCover = max(walkCover, overlayBelow(d - outer, aa) * (1.0 - overlayBelow(d - halfWidth, aa)));
            kerbCover = max(kerbCover, overlayBelow(d - (halfWidth + overlayKerb), aa) * (1.0 - overlayBelow(d - halfWidth, aa)));
        }
        else
        {
            shoulder = max(shoulder, overlayBelow(d - (halfWidth + 0.9), 0.6 + aa) * (1.0 - overlayBelow(d - halfWidth, aa)));
        }
    }

    float grain = valueNoise(p * 1.7) * 0.6 + valueNoise(p * 0.23) * 0.4;
    vec3 colour = ground;
    colour = mix(colour, mix(colour, vec3(0.45, 0.4, 0.33), 0.7), shoulder);
    vec2 slab = abs(fract(p * 0.8) - 0.5);
    vec3 paving = mix(vec3(0.5, 0.49, 0.46), vec3(0.6, 0.58, 0.55), step(max(slab.x, slab.y), 0.46)) * (0.94 + 0.1 * grain);
    colour = mix(colour, paving, walkCover);
    colour = mix(colour, vec3(0.7, 0.69, 0.66), kerbCover);
    if (bestCarriage < 1e8)
    {
        float arc = bestAlong.x;
        float lateral = bestAlong.y;
        vec3 road = overlaySurface(bestShape.w, vec2(arc, lateral), grain);
        // No lane lines where carriageways meet.
        if (!meeting)
        {
            road = mix(road, vec3(0.86, 0.85, 0.8), overlayMarkings(floor(bestShape.z), bestShape.w, bestShape.x, arc, lateral, aa));
        }
        for (int c = 0; c < 2 && !meeting; c++)
        {
            float centre = bestWalks[c];
            if (centre > overlayNoCrosswalk * 0.5 && abs(arc - centre) < overlayCrosswalkHalf && abs(lateral) < bestShape.x - 0.3)
            {
                float stripe = step(fract(lateral / 1.1), 0.5);
                road = mix(road, vec3(0.88, 0.88, 0.84), stripe * overlayBelow(abs(arc - centre) - (overlayCrosswalkHalf - 0.15), aa));
            }
        }
        colour = mix(colour, road, bestAlong.z);
    }
    return colour;
}

// The ground of a lot by its override, or by the town's kind where it has none.
vec3 overlayLot(vec3 ground, int kind, int lot, vec2 local, vec2 lotPos, float lotSize, float grain)
{
    int g = lot;
    float pick = noiseHash(floor(lotPos) + 17.0);
    if (g == 0)
    {
        g = kind == 0 ? (pick < 0.55 ? 6 : pick < 0.85 ? 3 : 4) : kind == 1 ? (pick < 0.45 ? 4 : pick < 0.75 ? 3 : 5) : kind == 2 ? (pick < 0.7 ? 4 : 3) : (pick < 0.5 ? 6 : 7);
    }
    vec2 inLot = (fract(lotPos + 0.5) - 0.5) * lotSize;
    if (g == 1)
    {
        // A plaza of warm stone slabs in a running bond.
        vec2 c = vec2(local.x / 1.4 + floor(local.y / 0.9) * 0.5, local.y / 0.9);
        vec2 slab = abs(fract(c) - 0.5);
        float tone = noiseHash(floor(c));
        vec3 stone = mix(vec3(0.6, 0.54, 0.45), vec3(0.7, 0.64, 0.54), tone);
        return mix(stone * 0.82, stone, step(max(slab.x, slab.y), 0.45)) * (0.95 + 0.08 * grain);
    }
    if (g == 2)
    {
        return mix(vec3(0.15, 0.27, 0.1), vec3(0.2, 0.33, 0.13), grain);
    }
    if (g == 3)
    {
        float stripe = step(0.5, fract(local.x / 3.0));
        return mix(vec3(0.2, 0.33, 0.13), vec3(0.24, 0.37, 0.16), stripe);
    }
    if (g == 4)
    {
        // Lawns and shrubs with the odd bed of dug earth and flowers.
        float bed = step(0.8, valueNoise(local * 0.35));
        vec3 greens = mix(vec3(0.19, 0.3, 0.12), vec3(0.25, 0.33, 0.15), grain);
        vec3 flowers = mix(vec3(0.5, 0.3, 0.3), vec3(0.55, 0.5, 0.3), noiseHash(floor(local * 0.7)));
        return mix(greens, mix(vec3(0.33, 0.27, 0.2), flowers, 0.3), bed * 0.8);
    }
    if (g == 5)
    {
        return mix(vec3(0.42, 0.37, 0.3), vec3(0.5, 0.45, 0.37), grain);
    }
    if (g == 6)
    {
        vec2 joint = step(vec2(0.97), fract(local / 5.0));
        return mix(vec3(0.57, 0.56, 0.53), vec3(0.42, 0.41, 0.39), max(joint.x, joint.y)) * (0.95 + 0.08 * grain);
    }
    if (g == 7)
    {
        return mix(vec3(0.5, 0.47, 0.42), vec3(0.6, 0.56, 0.5), valueNoise(local * 2.3));
    }
    return ground;
}

// The town ground over the natural ground: lots by their ground, with hedges or kerbs along lot edges.
vec3 overlayTowns(vec3 ground, vec2 p)
{
    ivec2 cell;
    if (!overlayCell(p, _TownGrid, cell))
    {
        return ground;
    }
    int town = int(texelFetch(_TownCells, cell, 0).r * 255.0 + 0.5);
    if (town == 0)
    {
        return ground;
    }
    vec4 frame = texelFetch(_TownData, ivec2(town - 1, 0), 0);
    vec4 extent = texelFetch(_TownData, ivec2(town - 1, 1), 0);
    vec2 right = vec2(cos(frame.z), sin(frame.z));
    vec2 forward = vec2(-right.y, right.x);
    vec2 d = p - frame.xy;
    vec2 local = vec2(dot(d, right), dot(d, forward));
    vec2 q = abs(local) - extent.xy;
    float outside = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0);
    float weight = 1.0 - smoothstep(-12.0, 4.0, outside);
    if (weight <= 0.0)
    {
        return ground;
    }
    float lotSize = extent.z;
    vec2 lotPos = local / lotSize;
    ivec2 lot = ivec2(floor(lotPos + 0.5));
    int nx = 2 * int(ceil(extent.x / lotSize)) + 1;
    int ny = 2 * int(ceil(extent.y / lotSize)) + 1;
    int col = lot.x + nx / 2;
    int row = lot.y + ny / 2;
    int lotGround = 0;
    if (col >= 0 && row >= 0 && col < nx && row < ny)
    {
        int at = int(extent.w + 0.5) + col + nx * row;
        lotGround = int(texelFetch(_TownLots, ivec2(at % 1024, at / 1024), 0).r * 255.0 + 0.5);
    }
    int kind = int(frame.w + 0.5);
    float grain = valueNoise(p * 0.9) * 0.6 + valueNoise(p * 0.15) * 0.4;
    vec3 lotColour = overlayLot(ground, kind, lotGround, local, lotPos, lotSize, grain);
    // A hedge (villages and towns) or a kerb line (cities, industry) along each lot's edges.
    vec2 edge = abs(fract(lotPos + 0.5) - 0.5) * lotSize;
    float rim = 1.0 - smoothstep(0.3, 0.8, lotSize * 0.5 - max(edge.x, edge.y));
    vec3 rimColour = kind == 1 || kind == 2 ? vec3(0.17, 0.3, 0.12) : vec3(0.62, 0.61, 0.58);
    lotColour = mix(lotColour, rimColour, rim * 0.85);
    return mix(ground, lotColour, lotGround == 8 ? 0.0 : weight);
}

// The ground with towns and then roads painted on.
vec3 overlayGround(vec3 ground, vec2 p)
{
    return overlayRoads(overlayTowns(ground, p), p);
}

#endif
