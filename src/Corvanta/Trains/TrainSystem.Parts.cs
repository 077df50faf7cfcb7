/*
 * Reduces a spawned vehicle model to fewer renderers and a single shadow caster. CombineParts
 * sorts the near model's renderers with Moving, and Merge builds a mesh for the first instance of
 * a template, which combinedParts keeps for later ones. The static parts are then removed, level 0
 * is listed again and CastShadowFromFar works on the updated levels. Spawn runs this before
 * constructing the TrainCar, which then finds its bogies, wheels and rods among the nodes left.
 */
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Trains.Models;

namespace Corvanta.Trains;

public sealed partial class TrainSystem
{
    /// <summary>
    /// Merges the static parts under the instance's "Near" into one renderer with a sub-mesh per material, made
    /// once per template and reused; moving parts stay separate for the car view to animate. Without "Near" or a
    /// level-of-detail group the instance is used as it is.
    /// </summary>
    private void CombineParts(string template, SceneObject model)
    {
        var near = model.Find(ModelComponents.NearNode);
        var group = model.GetComponent<LodGroup>();
        if (near is null || group is null || near.Children.Count == 0)
        {
            return;
        }

        var all = new List<MeshRenderer>();
        near.GetComponentsInChildren(all);
        var statics = all.FindAll(r => !Moving(r.SceneObject, near));

        // Merge reads the parts' meshes and transforms, so it must run before the loop below
        // destroys them.
        if (!combinedParts.ContainsKey(template))
        {
            combinedParts[template] = Merge(template, near, statics);
        }

        foreach (var part in statics)
        {
            // If near itself carries a renderer, only that component goes; destroying the node
            // would take the moving parts with it.
            if (part.SceneObject == near)
            {
                part.Destroy();
                continue;
            }

            // TrainCar's walk skips inactive nodes, so a part switched off here is passed over
            // even if its node outlasts this call.
            part.SceneObject.SetActive(false);
            part.SceneObject.Destroy();
        }

        var stored = combinedParts[template];
        var merged = Engine.Scene.Create("Combined", near);
        var renderer = merged.AddComponent<MeshRenderer>();
        renderer.Mesh = stored.Mesh;
        renderer.SetMaterials(stored.Materials);

        var levels = group.GetLevels();
        if (levels.Length > 0)
        {
            // Level 0 still lists the removed parts, so it is refilled from the renderers now
            // under near, the merged one included.
            var under = new List<MeshRenderer>();
            near.GetComponentsInChildren(under);
            levels[0].Renderers = [.. under];
            group.SetLevels(levels);
            CastShadowFromFar(levels);
        }

        model.GetComponent<CarPaint>()?.Apply();
    }

    private static CombinedParts Merge(string template, SceneObject near, List<MeshRenderer> statics)
    {
        var order = new List<Material>();
        var groups = new List<List<MeshPiece>>();
        var toNear = near.WorldToLocal;
        foreach (var part in statics)
        {
            // A part skipped here is absent from the cached mesh, yet CombineParts still removes
            // it from the instance.
            if (!part.Enabled || !part.SceneObject.ActiveInHierarchy || part.Mesh is not { } mesh || part.Materials.Count == 0)
            {
                continue;
            }

            // Row-vector order: part space to world, then world to near's space.
            var transform = part.SceneObject.LocalToWorld * toNear;
            for (var s = 0; s < mesh.SubMeshes.Count; s++)
            {
                var material = part.MaterialFor(s)!;
                // order and groups grow in step: materials A, B, A give order [A, B] and groups of
                // two pieces and one, so sub-mesh i is drawn with material i.
                var index = order.IndexOf(material);
                if (index < 0)
                {
                    index = order.Count;
                    order.Add(material);
                    groups.Add([]);
                }

                groups[index].Add(new MeshPiece(mesh, transform, s));
            }
        }

        var groupMeshes = new List<Mesh>(groups.Count);
        foreach (var pieces in groups)
        {
            groupMeshes.Add(MeshMerge.Combine(pieces, template));
        }

        var merged = MeshMerge.CombineAsSubMeshes(groupMeshes, template);
        foreach (var mesh in groupMeshes)
        {
            mesh.Release();
        }

        return new CombinedParts(merged, [.. order]);
    }

    /// <summary>
    /// A bogie, a wheel or the rods: the car view moves these, so they are never merged. A part under a moving
    /// node moves with it, so its ancestors up to near count too.
    /// </summary>
    public static bool Moving(SceneObject part, SceneObject? near = null)
    {
        // Stops before near; with near null it climbs to the root, so any ancestor's name can
        // count.
        for (var node = part; node is not null && node != near; node = node.Parent)
        {
            var name = node.Name;
            if (name.StartsWith(TrainCar.FrontBogie, StringComparison.Ordinal)
                || name.StartsWith(TrainCar.RearBogie, StringComparison.Ordinal)
                || name.Contains("wheel", StringComparison.OrdinalIgnoreCase)
                || name == TrainCar.Rods)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Only the coarsest level's first renderer casts, through a shadow-only copy beside it.</summary>
    private void CastShadowFromFar(LodLevel[] levels)
    {
        MeshRenderer? source = null;
        // Searches from the coarsest level towards the finest; if no live renderer with a mesh
        // turns up, the shadow modes stay as they were.
        for (var i = levels.Length - 1; i >= 0 && source is null; i--)
        {
            foreach (var renderer in levels[i].Renderers)
            {
                if (renderer.Mesh is not null && !renderer.IsDestroyed)
                {
                    source = renderer;
                    break;
                }
            }
        }

        if (source is null)
        {
            return;
        }

        foreach (var level in levels)
        {
            foreach (var renderer in level.Renderers)
            {
                renderer.ShadowMode = ShadowMode.Off;
            }
        }

        // A sibling with the source's local pose and scale coincides with it; the copy joins no
        // level.
        var node = source.SceneObject;
        var shadow = Engine.Scene.Create(ShadowName, node.Parent);
        shadow.SetLocalPose(node.LocalPosition, node.LocalRotation);
        shadow.LocalScale = node.LocalScale;
        var caster = shadow.AddComponent<MeshRenderer>();
        caster.Mesh = source.Mesh;
        caster.SetMaterials([.. source.Materials]);
        caster.ShadowMode = ShadowMode.ShadowsOnly;
    }
}
