/*
 * Queues the frame's headlight, beacon and halo draws, and builds the cone mesh that headlight and
 * beacons share at different scales. LateUpdate calls UpdateHeadlight by day and night, but
 * Beacons and DrawHalos only while the lighting is lit. The halos come from the arrays and counts
 * the last Rebuild left, so that must run first in a frame that needs it. A missing mesh or
 * material skips only the draws that use it.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

public sealed partial class WorldLights
{
    private void UpdateHeadlight()
    {
        var globals = Engine.ShaderGlobals;
        // Published even when off, because globals keep their value: the zero vector replaces the
        // last lit position, whose w is 1.
        globals.SetVector(WorldLightIds.headlightPosition, headlightOn ? new Vector4(headlightPosition, 1f) : Vector4.Zero);
        globals.SetVector(WorldLightIds.headlightDirection, new Vector4(headlightDirection, 1f / (HeadlightRange * HeadlightRange)));
        if (!headlightOn)
        {
            return;
        }

        var queue = Engine.RenderQueue;
        if (beamMesh is not null && beamMaterial is not null)
        {
            var turn = Matrix4x4.CreateFromQuaternion(LeftHanded.LookRotation(headlightDirection, LeftHanded.Up));
            // Row-vector order: the unit cone is stretched to 7 m radius and 46 m length along its
            // own z, then turned, then moved. Scaling after the turn would skew it.
            var beam = Matrix4x4.CreateScale(BeamRadius, BeamRadius, BeamLength) * turn * Matrix4x4.CreateTranslation(headlightPosition);
            queue.DrawMesh(beamMesh, beam, beamMaterial);
        }

        if (haloMesh is not null && haloMaterial is not null)
        {
            single[0] = Matrix4x4.CreateScale(HeadlightHaloSize) * Matrix4x4.CreateTranslation(headlightPosition + (HeadlightHaloAhead * headlightDirection));
            singleTint[0] = PackTint(HeadlightColor);
            queue.DrawMeshInstanced(haloMesh, haloMaterial, single, 1, singleTint);
        }
    }

    private void Beacons(Vector3 focus)
    {
        if (beamMesh is null || beaconMaterial is null || beacons.Length == 0)
        {
            return;
        }

        // 360 / 8 gives 45 degrees a second, so 10 s yields 450 % 360 = 90. The wrap is done in
        // double, before the cast, so the angle keeps its precision however long the game runs.
        var yaw = (float)(Engine.Time.ElapsedTime * (360.0 / BeaconTurnSeconds) % 360.0);
        var scale = Matrix4x4.CreateScale(BeaconRadius, BeaconRadius, BeaconLength);
        var first = Matrix4x4.CreateFromQuaternion(LeftHanded.Euler(BeaconDip, yaw, 0f));
        var second = Matrix4x4.CreateFromQuaternion(LeftHanded.Euler(BeaconDip, yaw + 180f, 0f));
        var queue = Engine.RenderQueue;
        for (var i = 0; i < beacons.Length; i++)
        {
            var point = beacons[i];
            if (Vector3.DistanceSquared(point, focus) > BeaconReach * BeaconReach)
            {
                continue;
            }

            var at = Matrix4x4.CreateTranslation(point);
            queue.DrawMesh(beamMesh, scale * first * at, beaconMaterial);
            queue.DrawMesh(beamMesh, scale * second * at, beaconMaterial);
        }
    }

    private void DrawHalos()
    {
        if (haloMesh is null || haloMaterial is null)
        {
            return;
        }

        var queue = Engine.RenderQueue;
        // Both counts can be below the array length; entries past them are left over from earlier
        // rebuilds.
        queue.DrawMeshInstanced(haloMesh, haloMaterial, halos, haloCount, haloTints);
        queue.DrawMeshInstanced(haloMesh, haloMaterial, distantHalos, distantCount, distantTints);
    }

    /// <summary>An open cone along +z, 1 long and 1 wide at its end, with a narrow tip at the origin.</summary>
    public static Mesh BuildBeam()
    {
        var positions = new Vector3[BeamSegments * 2];
        var normals = new Vector3[BeamSegments * 2];
        var uvs = new Vector2[BeamSegments * 2];
        var indices = new int[BeamSegments * 6];
        for (var i = 0; i < BeamSegments; i++)
        {
            var a = i * MathF.Tau / BeamSegments;
            var (sin, cos) = MathF.SinCos(a);
            // Even vertices form the narrow ring and odd ones the wide ring, which the index
            // pattern below relies on.
            positions[2 * i] = new Vector3(0.05f * cos, 0.05f * sin, 0f);
            positions[(2 * i) + 1] = new Vector3(cos, sin, 1f);
            normals[2 * i] = normals[(2 * i) + 1] = new Vector3(cos, sin, 0f);
            uvs[2 * i] = new Vector2(i / (float)BeamSegments, 0f);
            uvs[(2 * i) + 1] = new Vector2(i / (float)BeamSegments, 1f);
            // The last segment wraps to vertices 0 and 1, closing the cone without a duplicate
            // seam.
            var j = (i + 1) % BeamSegments;
            var k = i * 6;
            indices[k] = 2 * i;
            indices[k + 1] = 2 * j;
            indices[k + 2] = (2 * i) + 1;
            indices[k + 3] = 2 * j;
            indices[k + 4] = (2 * j) + 1;
            indices[k + 5] = (2 * i) + 1;
        }

        var mesh = new Mesh("Headlight Beam");
        mesh.Set(positions, indices, normals, uvs);
        return mesh;
    }
}
