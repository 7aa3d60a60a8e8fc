using Corvex;
using Engine;

namespace Vortane.Game;

// The scene presence of the game controller: it forwards each engine frame to Step and gives the
// hotkeys the engine's keyboard.
public partial class GameController : SingleBehaviour<GameController>
{
    protected override void InternalAwake()
    {
        Keys ??= new EngineKeyInput();
    }

    protected override void InternalOnDestroy()
    {
        if (Keys is EngineKeyInput) Keys = null;
    }

    protected override void Update() => Step(Time.DeltaTime);
}
