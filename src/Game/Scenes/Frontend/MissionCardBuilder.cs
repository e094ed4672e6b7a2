using System.Numerics;
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>A mission card: a tall button with a picture of the mission's place and boss, its numeral, its name and monster, a padlock while locked and a status line.</summary>
public static class MissionCardBuilder
{
    public static ButtonHandle Build(Scene scene, Transform parent, MissionInfo mission, UiPlace place)
    {
        var card = UiButtonBuilder.Build(scene, parent, "Mission " + mission.Number + " Button", "", place);
        var t = card.Transform;
        // The mission's place and boss, painted by the program; its numeral in the corner.
        var art = UiNode.Image(scene, "Art", t, new UiPlace(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -10f), new(-20f, 170f)), Color.White, MissionArt.For(mission.Number));
        UiNode.Image(scene, "Art Shade", art.Transform, UiPlace.Fill(), Color.White, UiTheme.RiseShade);
        var numeral = UiNode.Label(scene, "Numeral", art.Transform, UiPlace.At(UiPlace.BottomLeft, new(10f, 4f), new(80f, 44f)) with { Pivot = new(0f, 0f) },
            mission.Numeral, 36, UiTheme.Bone, TextAnchor.LowerLeft, wrap: false);
        var lockIcon = UiNode.Rect(scene, "Padlock", art.Transform, UiPlace.Fill());
        UiNode.Image(scene, "Dim", lockIcon.Transform, UiPlace.Fill(), new Color(0.02f, 0.02f, 0.03f, 0.82f));
        UiNode.Image(scene, "Icon", lockIcon.Transform, UiPlace.Centre(Vector2.Zero, new(64f, 64f)), UiTheme.Bone, UiTheme.Padlock);

        UiNode.Label(scene, "Number", t, UiPlace.TopBand(190f, 22f, 14f), "MISSION " + mission.Number, UiTheme.SmallSize, UiTheme.Muted, TextAnchor.MiddleLeft, wrap: false);
        UiNode.Label(scene, "Name", t, UiPlace.TopBand(214f, 56f, 14f), mission.Name, 22, UiTheme.Bone, TextAnchor.UpperLeft);
        var status = UiNode.Label(scene, "Status", t, UiPlace.BottomBand(12f, 24f, 14f), MissionCard.Ready, UiTheme.SmallSize, UiTheme.Amber, TextAnchor.MiddleLeft, wrap: false);

        var face = card.Root.AddComponent<MissionCard>();
        face.Mission = mission.Number;
        face.LockIcon = lockIcon;
        face.Status = status;
        face.Numeral = numeral.GameObject;
        return card;
    }
}
