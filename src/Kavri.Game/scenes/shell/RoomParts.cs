using Kavri.Platform;

namespace Kavri;

/// <summary>The pieces of the room that its motions move, handed from the layout to the wiring.</summary>
public sealed class RoomParts
{
    public RoomManager Manager;
    public SceneObject Corkboard, TheatreSheet, WordMachineSheet;
    public Button Rope, Theatre, WordMachine, Frame, Cinema, Curtain;
}
