namespace EstateDynasty.Platform.Widgets;

/// <summary>
/// The per-frame systems a scene with widgets runs, and the scene's names for them. Every scene a
/// host or the loader makes gets them, in this order, which is the order of their work in a frame:
/// hover, tooltips, the keyboard's button groups (all before the fixed steps), then tweens (after
/// the components' updates).
/// </summary>
public static class WidgetSystems
{
    /// <summary>Adds hover, tooltips, button groups and tweens to a scene not yet loaded; returns the scene.</summary>
    public static Scene WithWidgetSystems(this Scene scene)
    {
        var hover = new HoverTracker(scene);
        scene.AddSystem(hover);
        scene.AddSystem(new TooltipLayer(scene, hover));
        scene.AddSystem(new ButtonGroupKeys(scene));
        scene.AddSystem(new TweenRunner());
        return scene;
    }

    extension(Scene scene)
    {
        /// <summary>The tooltip of what the pointer rests on.</summary>
        public TooltipLayer Tooltips => Required<TooltipLayer>(scene);

        /// <summary>Moves, scales, rotates and fades the scene's objects over game time.</summary>
        public TweenRunner Tweens => Required<TweenRunner>(scene);

        /// <summary>The look of the tooltip and of the keyboard's focus ring.</summary>
        public WidgetLook Look
        {
            get => scene.Tooltips.Look;
            set => scene.Tooltips.Look = value;
        }
    }

    private static T Required<T>(Scene scene) where T : class, ISceneSystem =>
        scene.System<T>() ?? throw new InvalidOperationException($"the scene has no {typeof(T).Name}: make it with {nameof(WithWidgetSystems)}");
}
