/*
 * Ties each picture name to a pixel size and a painter, a method that takes a pixel's x and y and
 * returns its colour. The constants serve both as catalog keys and as the names scenes ask for, so
 * callers and RegisterAll share one spelling. RegisterAll hands the painters over as method
 * references and keeps no state here, so calling it again just registers the same set anew.
 */
using Hushfield.Platform.Assets;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Content;

/// <summary>
/// The game's pictures, painted in code. <see cref="RegisterAll"/> only describes them; the host
/// paints each one once when it first uploads it. White pictures (the HUD and icons) take their
/// widget's colour as a tint; the panel, vignette and chapter thumbnails carry their own colours.
/// </summary>
public static class GamePictures
{
    /// <summary>
    /// Values must stay distinct: registering a name twice replaces the earlier picture, so a
    /// duplicate would silently lose one. As public constants they are compiled into the assemblies
    /// that use them, which need rebuilding after a change.
    /// </summary>
    public const string Crosshair = "pictures/crosshair";
    public const string CrosshairActive = "pictures/crosshair-active";
    public const string StickBase = "pictures/stick-base";
    public const string StickKnob = "pictures/stick-knob";
    public const string ButtonRound = "pictures/button-round";
    public const string Panel = "pictures/panel";
    public const string Vignette = "pictures/vignette";
    public const string IconFire = "pictures/icon-fire";
    public const string IconRun = "pictures/icon-run";
    public const string IconJump = "pictures/icon-jump";
    public const string IconUse = "pictures/icon-use";
    public const string IconPause = "pictures/icon-pause";
    public const string Lock = "pictures/lock";
    public const string Eye = "pictures/eye";
    public const string Chapter1 = "pictures/chapter-1";
    public const string Chapter2 = "pictures/chapter-2";
    public const string Chapter3 = "pictures/chapter-3";
    public const string PhotoMother = "pictures/photo-mother";
    public const string PhotoFamily = "pictures/photo-family";
    public const string PhotoChild = "pictures/photo-child";

    /// <summary>Registers every game picture under its name; replaces earlier ones of the same name. Call before a scene that names them loads.</summary>
    public static void RegisterAll(AssetCatalog catalog)
    {
        catalog.Register(new Picture(Crosshair, 64, 64, HudPictures.Crosshair));
        catalog.Register(new Picture(CrosshairActive, 96, 96, HudPictures.CrosshairActive));
        catalog.Register(new Picture(StickBase, 256, 256, HudPictures.StickBase));
        catalog.Register(new Picture(StickKnob, 128, 128, HudPictures.StickKnob));
        catalog.Register(new Picture(ButtonRound, 160, 160, HudPictures.ButtonRound));
        catalog.Register(new Picture(Panel, 256, 160, HudPictures.Panel));
        catalog.Register(new Picture(Vignette, 256, 256, HudPictures.Vignette));
        // The icon painters place their shapes in fixed pixels on a 128 by 128 field, for instance
        // the pause bars centred at x 46 and 82, either side of 64. Another size would crop or
        // offset the drawing, not scale it.
        catalog.Register(new Picture(IconFire, IconPictures.Size, IconPictures.Size, IconPictures.Fire));
        catalog.Register(new Picture(IconRun, IconPictures.Size, IconPictures.Size, IconPictures.Run));
        catalog.Register(new Picture(IconJump, IconPictures.Size, IconPictures.Size, IconPictures.Jump));
        catalog.Register(new Picture(IconUse, IconPictures.Size, IconPictures.Size, IconPictures.Use));
        catalog.Register(new Picture(IconPause, IconPictures.Size, IconPictures.Size, IconPictures.Pause));
        // Unlike the plain white icons, this one is off-white with a translucent black edge, so a
        // tint does not give one flat colour.
        catalog.Register(new Picture(Lock, IconPictures.Size, IconPictures.Size, IconPictures.Lock));
        catalog.Register(new Picture(Eye, IconPictures.Size, IconPictures.Size, IconPictures.Eye));
        // Thumbnails are also drawn in fixed pixels: the last pine in Forest stands at x = 8 + 8 *
        // 31 + 14 = 270, so a picture 512 wide would have no trees across most of its right half.
        catalog.Register(new Picture(Chapter1, ChapterPictures.Width, ChapterPictures.Height, ChapterPictures.Forest));
        catalog.Register(new Picture(Chapter2, ChapterPictures.Width, ChapterPictures.Height, ChapterPictures.Tunnels));
        catalog.Register(new Picture(Chapter3, ChapterPictures.Width, ChapterPictures.Height, ChapterPictures.StormHouse));
        catalog.Register(new Picture(PhotoMother, PhotoPictures.Width, PhotoPictures.Height, PhotoPictures.Mother));
        catalog.Register(new Picture(PhotoFamily, PhotoPictures.Width, PhotoPictures.Height, PhotoPictures.Family));
        catalog.Register(new Picture(PhotoChild, PhotoPictures.Width, PhotoPictures.Height, PhotoPictures.Child));
    }
}
