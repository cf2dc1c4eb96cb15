using System.Numerics;

namespace Zubra.Content.UI;

/// <summary>
/// Builds the screens that every other screen relies on: the fade overlay and the message box
/// that reports a failed video. Each goes under the game's canvas as its own screen.
/// </summary>
public static class GameDialogs
{
    public const string VideoFailedCaption = "Oops!";
    public const string VideoFailedMessage = "The video could not be played.\nPlease try again later.";
    public const string ContinueCaption = "OK";

    /// <summary>
    /// The fade overlay: one full-screen image under a canvas group. Put it last under the canvas,
    /// so it lies over every screen. It is left as built; the match director hides it at start.
    /// </summary>
    public static BlackDialog BlackDialog(ThemedUI ui, Transform canvas)
    {
        var root = ui.Group("Black Dialog", canvas);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var back = RectTransform.Create("Back", root.Transform).Stretch().GameObject.AddComponent<Image>();
        back.Color = Color.White;
        var dialog = root.GameObject.AddComponent<BlackDialog>();
        dialog.Back = back;
        dialog.CanvasGroup = group;
        return dialog;
    }

    /// <summary>The message box: the screen dimmed, a panel with a caption, the message and a continue button.</summary>
    public static MessageBoxDialog MessageBox(ThemedUI ui, Transform canvas)
    {
        var t = ui.Theme;
        var root = ui.Group("Message Box", canvas);
        // The dim swallows touches, so nothing beneath is pressed while the box is up.
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = t.Dim;

        var box = RectTransform.Create("Box", root.Transform).Place(new Vector2(0.5f), new Vector2(560f, 340f), Vector2.Zero);
        ui.Shadow("Shadow", box.Transform);
        ui.Panel("Panel", box.Transform);
        var caption = ui.Text("Caption", box.Transform, VideoFailedCaption, t.HeadingSize, t.TextDark);
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(500f, 60f), new Vector2(0f, -t.Padding), new Vector2(0.5f, 1f));
        var message = ui.Text("Message", box.Transform, VideoFailedMessage, t.BodySize, t.TextDark);
        message.RectTransform.Place(new Vector2(0.5f), new Vector2(500f, 110f), new Vector2(0f, 10f));
        message.Wrap = true;

        var button = ui.Button("Continue", box.Transform, ContinueCaption, ButtonRole.Play);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(t.ButtonMinWidth, t.ButtonHeight), new Vector2(0f, t.Padding), new Vector2(0.5f, 0f));
        var dialog = root.GameObject.AddComponent<MessageBoxDialog>();
        dialog.Caption = caption;
        dialog.Message = message;
        dialog.ContinueCaption = button.GetComponentInChildren<Label>();
        button.Clicked += dialog.OnClose;
        button.IsBack = true;
        return dialog;
    }
}
