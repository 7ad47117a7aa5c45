namespace EstateDynasty.Platform;

/// <summary>The scene objects behind the input state's targets (kept here, so the input state names no scene object).</summary>
public static class InputStateObjects
{
    extension(InputState input)
    {
        /// <summary>The object of <see cref="InputState.Hovered"/>: the one the target is a component of.</summary>
        public SceneObject? HoveredObject => (input.Hovered as Component)?.GameObject;
    }
}
