using EngineMesh = LaneHunter.Engine.Rendering.Mesh;

namespace LaneHunter.Desktop.Rendering;

/// <summary>Uploads each mesh once, and frees the card's copy once the game has let go of the mesh.</summary>
internal sealed class MeshCache : IDisposable
{
    const int SweepEveryFrames = 600;

    readonly List<(WeakReference<EngineMesh> mesh, GpuMesh gpu)> uploaded = [];
    int framesSinceSweep;

    public GpuMesh Get(EngineMesh mesh)
    {
        if (mesh.hostData is GpuMesh gpu)
        {
            return gpu;
        }
        gpu = GpuMesh.Upload(mesh);
        mesh.hostData = gpu;
        uploaded.Add((new WeakReference<EngineMesh>(mesh), gpu));
        return gpu;
    }

    /// <summary>Call once a frame; now and then frees the copies of meshes that no longer exist.</summary>
    public void EndFrame()
    {
        if (++framesSinceSweep < SweepEveryFrames)
        {
            return;
        }
        framesSinceSweep = 0;
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            if (!uploaded[i].mesh.TryGetTarget(out _))
            {
                uploaded[i].gpu.Unload();
                uploaded.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in uploaded)
        {
            gpu.Unload();
        }
        uploaded.Clear();
    }
}
