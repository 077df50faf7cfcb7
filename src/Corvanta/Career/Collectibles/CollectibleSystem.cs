using System.Globalization;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Career;

/// <summary>
/// The world's collectible tokens: spins and bobs them and picks one up when the train's leader passes
/// within range on the same edge. Found tokens never come back. Ticked by the drive session once per frame;
/// never saves (the listener of <see cref="Collected"/> does).
/// </summary>
public sealed class CollectibleSystem
{
    /// <summary>Metres along the track within which the leader takes a token.</summary>
    public const float PickupRange = 7f;

    /// <summary>Degrees per second.</summary>
    public const float SpinSpeed = 90f;

    /// <summary>Metres.</summary>
    public const float BobHeight = 0.25f;

    private readonly IReadOnlyList<ICollectiblePlacement> placements;
    private readonly Profile profile;
    private readonly SceneObject?[] tokens;
    private float time;

    /// <param name="placements">The world's collectibles, in the world's order.</param>
    /// <param name="profile">The shared profile; its collected indices get no token.</param>
    /// <param name="mesh">The token mesh (see <see cref="GemMesh"/>).</param>
    /// <param name="material">The token material.</param>
    /// <param name="parent">The node the tokens hang under.</param>
    public CollectibleSystem(IReadOnlyList<ICollectiblePlacement> placements, Profile profile, Mesh mesh, Material material, SceneObject parent)
    {
        this.placements = placements;
        this.profile = profile;
        tokens = new SceneObject?[placements.Count];
        for (var i = 0; i < placements.Count; i++)
        {
            if (profile.collected.Contains(i))
            {
                continue;
            }

            var node = parent.Engine.Scene.Create("Collectible " + i.ToString(CultureInfo.InvariantCulture), parent);
            node.Position = placements[i].Position;
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderer.ShadowMode = ShadowMode.Off;
            tokens[i] = node;
        }
    }

    /// <summary>Raised once per pickup with the token's index, after the profile was updated.</summary>
    public event Action<int>? Collected;

    /// <summary>Tokens in the world.</summary>
    public int Total => placements.Count;

    /// <summary>Tokens the profile has found (each index once).</summary>
    public int Found => profile.CollectedCount;

    /// <summary>The token node of an index, or null once found.</summary>
    public SceneObject? Token(int index) => tokens[index];

    /// <summary>Once per frame during a drive: animate every token and pick up the ones the leader reaches.</summary>
    public void Tick(IMissionTrain train, float deltaTime)
    {
        time += deltaTime;
        var rotation = LeftHanded.Yaw(time * SpinSpeed);
        var leader = train.Leader;
        for (var i = 0; i < tokens.Length; i++)
        {
            var node = tokens[i];
            if (node is null)
            {
                continue;
            }

            var placement = placements[i];
            var bob = MathF.Sin((2f * time) + i) * BobHeight;
            node.SetPositionAndRotation(placement.Position + (LeftHanded.Up * bob), rotation);

            if (!train.Derailed && placement.Edge == leader.edge && MathF.Abs(placement.Distance - leader.distance) <= PickupRange)
            {
                node.Destroy();
                tokens[i] = null;
                if (!profile.collected.Contains(i))
                {
                    profile.collected.Add(i);
                }

                Collected?.Invoke(i);
            }
        }
    }
}
