namespace LaneHunter.Engine.Hosting;

/// <summary>How the host paces its frames.</summary>
public enum FramePacing
{
    /// <summary>At most 60 frames a second.</summary>
    Capped60,

    /// <summary>One frame per refresh of the display.</summary>
    Vsync,
}
