namespace LaneHunter.Engine.Storage;

/// <summary>The three kinds of value the saved progress holds.</summary>
public enum StoredKind
{
    Int,
    Float,
    String,
}
