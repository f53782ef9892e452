namespace LaneHunter.Desktop.UI;

/// <summary>
/// Which text runs are drawn from a texture made once. A run drawn unchanged for half a second of
/// painted frames is due one, made at the start of the next frame; a run that keeps changing (the
/// speed, a countdown's tenths) is drawn direct and makes none, since making a texture costs more
/// than drawing the run a few times. An owner's texture goes when its run changes (text, size or
/// colour; a new window size or UI scale is a new size) and when the owner has not been drawn for
/// a while.
/// </summary>
/// <param name="make">Makes the texture of a run; null when it cannot, and the run is drawn direct.</param>
internal sealed class TextCache<TTexture>(Func<TextRun, TTexture?> make, Action<TTexture> release) : IDisposable
    where TTexture : class
{
    public const int SteadyFrames = 30;

    // A screen's texts all stand still at once; made a few a frame, no one frame pays for them all.
    public const int MadePerFrame = 3;

    // A panel hidden for a moment keeps its textures; one gone for two seconds gives them back.
    public const int KeptFrames = 120;

    readonly Dictionary<object, Slot> slots = new(ReferenceEqualityComparer.Instance);
    readonly List<Slot> due = [];
    int frame;

    /// <summary>Textures held now.</summary>
    public int textureCount { get; private set; }

    /// <summary>The texture to draw <paramref name="owner"/>'s run from this frame; false: draw it direct.</summary>
    public bool TryGet(object owner, in TextRun run, out TTexture? texture)
    {
        if (!slots.TryGetValue(owner, out var slot))
        {
            slots.Add(owner, new Slot(run) { lastFrame = frame });
            texture = null;
            return false;
        }
        if (slot.run != run)
        {
            Release(slot);
            slot.run = run;
            slot.steadyFrames = 0;
            slot.couldNotMake = false;
        }
        else if (slot.texture is null && !slot.couldNotMake && !slot.isDue && ++slot.steadyFrames >= SteadyFrames && due.Count < MadePerFrame)
        {
            slot.isDue = true;
            due.Add(slot);
        }
        slot.lastFrame = frame;
        texture = slot.texture;
        return texture is not null;
    }

    /// <summary>Makes the textures that came due in the last frame; call before the frame's scene is sent, so the making waits for no one.</summary>
    public void MakeDue()
    {
        foreach (var slot in due)
        {
            if (!slot.isDue)
            {
                continue;
            }
            slot.isDue = false;
            slot.texture = make(slot.run);
            slot.couldNotMake = slot.texture is null;
            textureCount += slot.texture is null ? 0 : 1;
        }
        due.Clear();
    }

    /// <summary>Call once at the end of each painted frame.</summary>
    public void EndFrame()
    {
        foreach (var (owner, slot) in slots)
        {
            if (frame - slot.lastFrame >= KeptFrames)
            {
                Release(slot);
                slots.Remove(owner);
            }
        }
        frame++;
    }

    public void Dispose()
    {
        foreach (var slot in slots.Values)
        {
            Release(slot);
        }
        slots.Clear();
        due.Clear();
    }

    void Release(Slot slot)
    {
        slot.isDue = false;
        if (slot.texture is { } texture)
        {
            release(texture);
            slot.texture = null;
            textureCount--;
        }
    }

    sealed class Slot(TextRun run)
    {
        public TextRun run = run;
        public int lastFrame;
        // Frames drawn with this run after the first.
        public int steadyFrames;
        public TTexture? texture;
        public bool isDue;
        // A run whose texture could not be made is drawn direct until it changes, not retried every frame.
        public bool couldNotMake;
    }
}
