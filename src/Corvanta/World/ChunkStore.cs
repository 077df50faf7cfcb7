using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

/// <summary>
/// The open chunk file. The index is read and meshes decoded off the main thread on the given task factory;
/// a file that cannot be opened behaves as an empty one, with one error logged.
/// </summary>
public sealed class ChunkStore
{
    /// <summary>The chunk file under the content folder.</summary>
    public const string BundlePath = WorldLoader.BakedFolder + "/" + ChunkFile.FileName;

    private readonly string path;
    private readonly TaskFactory loads;
    private readonly Lock gate = new();
    private readonly HashSet<Mesh> loadedMeshes = [];
    private readonly Task<ChunkIndex?> opening;
    private ChunkIndex? openedNow;
    private bool openedNowTried;
    private bool failureLogged;
    private bool closed;

    public ChunkStore(string path, TaskFactory? loads = null)
    {
        this.path = path;
        this.loads = loads ?? Task.Factory;
        opening = this.loads.StartNew(Open);
    }

    /// <summary>Meshes loaded from the file and not yet released.</summary>
    internal int Held
    {
        get
        {
            lock (gate)
            {
                return loadedMeshes.Count;
            }
        }
    }

    /// <summary>No opening in flight.</summary>
    public bool Ready => opening.IsCompleted;

    /// <summary>Starts loading the named mesh; an empty load when the file is not open or lacks it.</summary>
    public MeshLoad Load(string name)
    {
        if (!opening.IsCompleted || Index() is not { } index || !index.TryGet(name, out var entry))
        {
            return default;
        }

        return new MeshLoad(loads.StartNew(() => Read(entry, name)), null);
    }

    /// <summary>Loads the named mesh at once; null when the file is not open or lacks it.</summary>
    public Mesh? LoadNow(string name) =>
        Index() is { } index && index.TryGet(name, out var entry) ? Read(entry, name) : null;

    /// <summary>Releases one mesh loaded from the file and lets the store forget it.</summary>
    public void Release(Mesh? mesh)
    {
        if (mesh is null)
        {
            return;
        }

        lock (gate)
        {
            loadedMeshes.Remove(mesh);
        }

        mesh.Release();
    }

    /// <summary>Releases every mesh loaded from the file; later loads find nothing.</summary>
    public void Close()
    {
        lock (gate)
        {
            closed = true;
            foreach (var mesh in loadedMeshes)
            {
                mesh.Release();
            }

            loadedMeshes.Clear();
        }
    }

    // Reading while the opening is still in flight opens the file here instead of waiting for it.
    private ChunkIndex? Index()
    {
        if (opening.IsCompleted)
        {
            return opening.IsCompletedSuccessfully ? opening.Result : null;
        }

        lock (gate)
        {
            if (!openedNowTried)
            {
                openedNowTried = true;
                openedNow = Open();
            }

            return openedNow;
        }
    }

    private ChunkIndex? Open()
    {
        try
        {
            return ChunkIndex.Open(path);
        }
        catch (WorldFormatException e)
        {
            LogOnce($"World streaming: {e.Message}");
            return null;
        }
    }

    private Mesh? Read(ChunkEntry entry, string name)
    {
        Mesh mesh;
        try
        {
            using var stream = File.OpenRead(path);
            mesh = ChunkFile.ReadMesh(stream, entry, name);
        }
        catch (Exception e) when (e is WorldFormatException or IOException or UnauthorizedAccessException)
        {
            LogOnce($"World streaming: {path}: {e.Message}");
            return null;
        }

        lock (gate)
        {
            if (closed)
            {
                mesh.Release();
                return null;
            }

            loadedMeshes.Add(mesh);
        }

        return mesh;
    }

    private void LogOnce(string message)
    {
        lock (gate)
        {
            if (failureLogged)
            {
                return;
            }

            failureLogged = true;
        }

        Log.Error(message);
    }
}
