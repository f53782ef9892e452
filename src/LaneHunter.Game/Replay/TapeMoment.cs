namespace LaneHunter.Game.Replay;

/// <summary>What a file of the recording is written with, taken when its run ended: the header, and the sections carried with the run.</summary>
/// <remarks>Note: the frames are taken later, once the frame is whole; a run built meanwhile changes neither.</remarks>
public sealed record TapeMoment(IReadOnlyDictionary<string, string> header, IReadOnlyDictionary<string, byte[]> sections);
