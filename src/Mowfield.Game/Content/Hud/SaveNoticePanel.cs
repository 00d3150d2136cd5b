/*
 * Builds the red save-failure notice on the HUD canvas as two nested nodes: an outer one that
 * carries the SaveNotice component and an inner panel with the text and close button.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Content.Hud;

/// <summary>The small notice near the bottom of the HUD that progress is not being saved, hidden until a save fails.</summary>
public static class SaveNoticePanel
{
    public const string Name = "SaveNotice";

    public static void Build(SceneObject canvas)
    {
        var size = new Vector2(980f, 120f);
        SceneObject notice = HudKit.Node(canvas, Name, HudKit.Bottom, new Vector2(0f, 190f), size);
        SceneObject panel = HudKit.Box(notice, SaveNotice.PanelPath, HudKit.Center, Vector2.Zero, size, HudStyle.RedShade, 36f, blocks: true).SceneObject;
        HudKit.Box(panel, "face", HudKit.Center, new Vector2(0f, 4f), size - new Vector2(10f, 14f), HudStyle.Red, 32f);
        HudKit.Text(panel, "text", HudKit.Left, new Vector2(430f, 4f), new Vector2(820f, 100f), SaveNotice.Prefix, 34f, HudStyle.White,
            TextAlign.MiddleLeft, outlined: true);
        HudKit.RoundButton(panel, "close", HudKit.Right, new Vector2(-66f, 4f), 88f, HudStyle.Grey, HudStyle.GreyShade, HudSprites.Close);
        // Only the inner panel is switched off. The outer node stays active, so the component
        // added to it next is not on a hidden object.
        panel.SetActive(false);
        notice.AddComponent<SaveNotice>();
    }
}
