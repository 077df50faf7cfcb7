/*
 * Refills the light grid, the light table and both halo lists around one camera position.
 * LateUpdate calls Rebuild while lit, once the camera is more than RebuildDistance from builtAt;
 * Switch and SetSeasonal force it by resetting builtAt. Rebuild fixes the grid origin, Add places
 * each light against it, and the pixels are uploaded last. Lights compete for limited room in the
 * order trackside, placed, seasonal.
 */
using System.Numerics;

namespace Corvanta.World;

public sealed partial class WorldLights
{
    /// <summary>Warm sodium-white of the far glows; the baked points carry no colour.</summary>
    public static Vector4 DistantColor { get; } = new(1f, 0.8f, 0.55f, 1f);

    private void Rebuild(Vector3 focus)
    {
        builtAt = focus;
        // Only the grid needs clearing: old table rows stay behind, but no slot refers to them any
        // more.
        Array.Clear(gridPixels);
        haloCount = 0;
        active = 0;

        // The 1024 m grid is centred on the camera to within one cell.
        origin = new Vector2(
            CellSize * MathF.Floor((focus.X - (GridSpan / 2f)) / CellSize),
            CellSize * MathF.Floor((focus.Z - (GridSpan / 2f)) / CellSize));
        AddAll(trackside, focus);
        AddAll(placed, focus);
        AddAll(seasonal, focus);

        distantCount = 0;
        var tint = PackTint(DistantColor);
        for (var i = 0; i < distant.Length && distantCount < MaxHalos; i++)
        {
            var distance = Vector3.Distance(distant[i], focus);
            if (distance >= DistantNear && distance <= DistantFar)
            {
                distantTints[distantCount] = tint;
                distantHalos[distantCount++] = Matrix4x4.CreateScale(DistantGlowSize) * Matrix4x4.CreateTranslation(distant[i]);
            }
        }

        if (grid is not null && data is not null)
        {
            grid.SetPixels(gridPixels);
            data.SetPixels(dataPixels);
        }

        // The last component is 0 when no light entered the table, as it is after Switch turns the
        // lighting off.
        Engine.ShaderGlobals.SetVector(
            WorldLightIds.lightGridOrigin,
            new Vector4(origin.X, origin.Y, 1f / CellSize, active > 0 ? CellSize : 0f));
    }

    private void AddAll(LightSource[] lights, Vector3 focus)
    {
        for (var i = 0; i < lights.Length; i++)
        {
            Add(in lights[i], focus);
        }
    }

    private void Add(in LightSource source, Vector3 focus)
    {
        var p = source.position;
        // Tested apart from the grid, and without height, so a light outside the grid or beyond
        // the table's 255 entries can still show a halo.
        if (haloCount < MaxHalos && source.glow > 0f && new Vector2(p.X - focus.X, p.Z - focus.Z).LengthSquared() < HaloRange * HaloRange)
        {
            haloTints[haloCount] = PackTint(source.color);
            halos[haloCount++] = Matrix4x4.CreateScale(source.glow) * Matrix4x4.CreateTranslation(p);
        }

        if (active == MaxActive)
        {
            return;
        }

        // Floor rather than a bare cast, which would round -0.5 to cell 0 and let lights just
        // outside pass as inside.
        var x0 = (int)MathF.Floor((p.X - source.radius - origin.X) / CellSize);
        var x1 = (int)MathF.Floor((p.X + source.radius - origin.X) / CellSize);
        var z0 = (int)MathF.Floor((p.Z - source.radius - origin.Y) / CellSize);
        var z1 = (int)MathF.Floor((p.Z + source.radius - origin.Y) / CellSize);
        // Rejected before a table entry is taken, so distant lights don't use up the 255.
        if (x1 < 0 || x0 >= GridCells || z1 < 0 || z0 >= GridCells)
        {
            return;
        }

        var texel = active * 4;
        dataPixels[texel] = p.X;
        dataPixels[texel + 1] = p.Y;
        dataPixels[texel + 2] = p.Z;
        dataPixels[texel + 3] = 1f / (source.radius * source.radius);
        var colour = (MaxActive + active) * 4;
        dataPixels[colour] = source.color.X;
        dataPixels[colour + 1] = source.color.Y;
        dataPixels[colour + 2] = source.color.Z;
        dataPixels[colour + 3] = source.color.W;
        // Raised before the slots are written, so they hold the table index plus one: the first
        // light is stored as 1, the last as 255, and 0 stays free to mean empty.
        active++;

        for (var z = Math.Max(z0, 0); z <= Math.Min(z1, GridCells - 1); z++)
        {
            for (var x = Math.Max(x0, 0); x <= Math.Min(x1, GridCells - 1); x++)
            {
                var cell = ((z * GridCells) + x) * SlotsPerCell;
                for (var s = 0; s < SlotsPerCell; s++)
                {
                    // The light takes the cell's first empty slot; if all four are taken it is
                    // left out of this cell only.
                    if (gridPixels[cell + s] == 0)
                    {
                        gridPixels[cell + s] = (byte)active;
                        break;
                    }
                }
            }
        }
    }

    /// <summary>A halo's colour rides in its instance seed: 8 bits a channel, exact in a float.</summary>
    public static float PackTint(Vector4 color)
    {
        static int Level(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        // DistantColor gives levels 255, 204 and 140, packed as 16764044. The largest result,
        // 16777215, is below 2^24, so the float holds it exactly. W is dropped.
        return (Level(color.X) * 65536) + (Level(color.Y) * 256) + Level(color.Z);
    }
}
