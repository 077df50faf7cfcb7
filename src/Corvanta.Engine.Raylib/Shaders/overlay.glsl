// Roads and towns painted onto the ground from the town overlay's textures. Include after noise.glsl.
//
// Roads come baked into 16 m ground pages, looked up only inside the coarse cells a road reaches ("_RoadCells",
// "_RoadGrid"): "_RoadPages" holds 1 + each page's place in the atlas, 0 for none ("_RoadPageGrid" = (origin,
// 1 / page, pages a side)); a page is 18 x 18 texels with a one-texel apron ("_RoadAtlas" = (pages a row, texels a
// metre, 1 / size)). Filtered: "_RoadField" (arc, lateral, half width, crosswalk gap) and "_RoadEdges" (carriageway,
// sidewalk and shoulder distances over +-2 m, meeting); nearest: "_RoadKinds" (16 kind + surface).
// Towns: a 64 x 64 grid ("_TownCells": 1 + town, 0 none), per town two texels in "_TownData": (centre, angle,
// kind), (half size, lot size, first lot byte); lot grounds in "_TownLots". "_TownGrid" = (origin, 64 / size, 64).
#ifndef OVERLAY_GLSL
#define OVERLAY_GLSL

uniform sampler2D _RoadCells;
uniform vec4 _RoadGrid;
uniform sampler2D _RoadPages;
uniform sampler2D _RoadField;
uniform sampler2D _RoadEdges;
uniform sampler2D _RoadKinds;
uniform vec4 _RoadPageGrid;
uniform vec4 _RoadAtlas;
uniform sampler2D _TownCells;
uniform sampler2D _TownData;
uniform sampler2D _TownLots;
uniform vec4 _TownGrid;

const float overlayCrosswalkHalf = 1.6;
const float overlayKerb = 0.25;
const float overlayFar = 2.0;
const float overlayPageSize = 16.0;
const float overlayPageStride = 18.0;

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

// The road surface over a ground colour, from the baked pages.
vec3 overlayRoads(vec3 ground, vec2 p)
{
    // Open country first, from the small coarse grid the pages were baked from: most ground lies in no road's cell.
    ivec2 coarse;
    if (!overlayCell(p, _RoadGrid, coarse) || texelFetch(_RoadCells, coarse, 0).r < 0.5)
    {
        return ground;
    }
    ivec2 cell;
    if (!overlayCell(p, _RoadPageGrid, cell))
    {
        return ground;
    }
    int page = int(texelFetch(_RoadPages, cell, 0).r + 0.5) - 1;
    if (page < 0)
    {
        return ground;
    }

    int perRow = int(_RoadAtlas.x + 0.5);
    vec2 corner = _RoadPageGrid.xy + vec2(cell) * overlayPageSize;
    vec2 at = vec2(page % perRow, page / perRow) * overlayPageStride + (p - corner) * _RoadAtlas.y + 1.0;
    vec2 uv = at * _RoadAtlas.zw;
    vec4 edges = (texture(_RoadEdges, uv) - 0.5) * (2.0 * overlayFar);
    float carriage = edges.x;
    if (min(carriage, min(edges.y, edges.z)) >= overlayFar - 0.05)
    {
        return ground;
    }

    float aa = max(fwidth(p.x) + fwidth(p.y), 0.02);
    bool meeting = edges.w > 0.0;
    float outside = 1.0 - overlayBelow(carriage, aa);
    float walkCover = overlayBelow(edges.y, aa) * outside;
    float kerbCover = overlayBelow(carriage - overlayKerb, aa) * outside * overlayBelow(edges.y, aa);
    float shoulder = overlayBelow(edges.z, 0.6 + aa) * outside;

    float grain = valueNoise(p * 1.7) * 0.6 + valueNoise(p * 0.23) * 0.4;
    vec3 colour = ground;
    colour = mix(colour, mix(colour, vec3(0.45, 0.4, 0.33), 0.7), shoulder);
    vec2 slab = abs(fract(p * 0.8) - 0.5);
    vec3 paving = mix(vec3(0.5, 0.49, 0.46), vec3(0.6, 0.58, 0.55), step(max(slab.x, slab.y), 0.46)) * (0.94 + 0.1 * grain);
    colour = mix(colour, paving, walkCover);
    colour = mix(colour, vec3(0.7, 0.69, 0.66), kerbCover);
    float inside = overlayBelow(carriage, aa);
    if (inside > 0.0)
    {
        vec4 field = texture(_RoadField, uv);
        int code = int(texelFetch(_RoadKinds, ivec2(at), 0).r * 255.0 + 0.5);
        float kind = float(code / 16);
        float surface = float(code % 16);
        float arc = field.x;
        float lateral = field.y;
        float halfWidth = field.z;
        vec3 road = overlaySurface(surface, vec2(arc, lateral), grain);
        // No lane lines or crosswalks where carriageways meet.
        if (!meeting)
        {
            road = mix(road, vec3(0.86, 0.85, 0.8), overlayMarkings(kind, surface, halfWidth, arc, lateral, aa));
            if (field.w < overlayCrosswalkHalf && abs(lateral) < halfWidth - 0.3)
            {
                float stripe = step(fract(lateral / 1.1), 0.5);
                road = mix(road, vec3(0.88, 0.88, 0.84), stripe * overlayBelow(field.w - (overlayCrosswalkHalf - 0.15), aa));
            }
        }
        colour = mix(colour, road, inside);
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
    // One hash and one noise serve whichever ground the lot has: a software rasterizer runs every branch, so
    // each branch's own would all be paid for.
    vec2 c = vec2(local.x / 1.4 + floor(local.y / 0.9) * 0.5, local.y / 0.9);
    float hash = noiseHash(g == 1 ? floor(c) : floor(local * 0.7));
    float noise = valueNoise(local * (g == 7 ? 2.3 : 0.35));
    if (g == 1)
    {
        // A plaza of warm stone slabs in a running bond.
        vec2 slab = abs(fract(c) - 0.5);
        float tone = hash;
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
        float bed = step(0.8, noise);
        vec3 greens = mix(vec3(0.19, 0.3, 0.12), vec3(0.25, 0.33, 0.15), grain);
        vec3 flowers = mix(vec3(0.5, 0.3, 0.3), vec3(0.55, 0.5, 0.3), hash);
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
        return mix(vec3(0.5, 0.47, 0.42), vec3(0.6, 0.56, 0.5), noise);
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

#endif
