using Engine.Scene;

namespace Game.ui;

/// <summary>The shop screen's stand-in until the character shop exists: a panel whose Back button returns to the title.</summary>
public sealed class ShopPlaceholder : Component
{
    public void BackButtonClick() => ScenesManager.instance?.Load(SceneEnum.Title);
}
