using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Scenes.Kit.Ui;

/// <summary>
/// The colours of a button in each of its states, and its text size. <see cref="Primary"/> is the
/// big call to action (play, start the mission), <see cref="Secondary"/> the rest, <see cref="Quiet"/>
/// small links and back buttons.
/// </summary>
public sealed record UiButtonStyle(
    Color Face, Color FaceHover, Color FacePressed, Color FaceDisabled,
    Color Text, Color TextHover, Color Accent, int FontSize)
{
    public static readonly UiButtonStyle Primary = new(
        Face: new Color(0.5f, 0.05f, 0.04f, 0.95f),
        FaceHover: new Color(0.74f, 0.1f, 0.07f, 1f),
        FacePressed: new Color(0.36f, 0.03f, 0.02f, 1f),
        FaceDisabled: new Color(0.2f, 0.15f, 0.15f, 0.7f),
        Text: UiTheme.Bone, TextHover: Color.White, Accent: UiTheme.Amber, FontSize: 28);

    public static readonly UiButtonStyle Secondary = new(
        Face: new Color(0.07f, 0.08f, 0.09f, 0.88f),
        FaceHover: new Color(0.2f, 0.09f, 0.08f, 0.96f),
        FacePressed: new Color(0.04f, 0.04f, 0.05f, 1f),
        FaceDisabled: new Color(0.08f, 0.08f, 0.08f, 0.6f),
        Text: UiTheme.Bone, TextHover: Color.White, Accent: UiTheme.BloodBright, FontSize: UiTheme.ButtonSize);

    public static readonly UiButtonStyle Quiet = new(
        Face: new Color(0.05f, 0.05f, 0.06f, 0.7f),
        FaceHover: new Color(0.16f, 0.08f, 0.07f, 0.9f),
        FacePressed: new Color(0.03f, 0.03f, 0.03f, 0.9f),
        FaceDisabled: new Color(0.05f, 0.05f, 0.05f, 0.4f),
        Text: UiTheme.Muted, TextHover: UiTheme.Bone, Accent: UiTheme.BloodBright, FontSize: 18);
}
