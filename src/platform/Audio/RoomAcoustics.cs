namespace Hushfield.Platform.Audio;

/// <summary>
/// How the room the listener stands in answers a sound, for the host's reverb: from no echo at all
/// to a long one. The scene says which; the host decides what each sounds like.
/// </summary>
public enum RoomAcoustics
{
    /// <summary>No room: the menus, the open air. The mix goes out dry.</summary>
    Open,
    /// <summary>Rugs, curtains and soft chairs: a short, dull answer (a lived-in house).</summary>
    Soft,
    /// <summary>A small room of hard walls: kitchen tiles, a bare cellar.</summary>
    Room,
    /// <summary>Long halls and corridors, classrooms off them: a clear echo that fades in about a second.</summary>
    Hall,
    /// <summary>Tiled and concrete tunnels: a long, bright echo.</summary>
    Tunnel,
}
