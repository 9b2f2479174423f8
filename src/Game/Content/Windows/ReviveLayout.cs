/*
 * Builds the revive window and returns its `RevivePopup` component. The ring, the heart and the
 * seconds label share one centre, and the order in which they are added stacks the number over the
 * heart. The component receives the label and the ring as the parts to update, and the clicks are
 * connected to it once it exists.
 */
using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.UI;
using BossToss.Game.UI.Windows;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.Content.Windows;

/// <summary>The revive window: a big countdown inside a filling ring, the revive button (an ad) and a small "no thanks".</summary>
internal static class ReviveLayout
{
    public static RevivePopup Build(UiRect parent)
    {
        var frame = WindowKit.BuildFrame(parent, "Revive Popup", new Vector2(860f, 1020f), TextKeys.ReviveQuestion, WindowKit.RibbonRed);
        var panel = frame.Panel;
        var ringBack = panel.AddImage("Ring Back", UiSprites.Circle, new Color(0.17f, 0.18f, 0.26f, 0.14f), WindowKit.Centre, new Vector2(0f, 150f), new Vector2(420f, 420f));
        ringBack.RaycastTarget = false;
        var ring = panel.AddImage("Ring", UiSprites.Ring, WindowKit.RibbonRed, WindowKit.Centre, new Vector2(0f, 150f), new Vector2(420f, 420f));
        ring.RaycastTarget = false;
        // The ring fills around its circle starting from the top. It begins empty at 0, and the
        // component gets it as `progress` to drive.
        ring.Fill = FillMethod.Radial;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0f;
        var heart = panel.AddImage("Heart", UiSprites.Heart, new Color(1f, 0.3f, 0.42f, 0.25f), WindowKit.Centre, new Vector2(0f, 150f), new Vector2(250f, 250f));
        heart.RaycastTarget = false;
        var seconds = panel.AddLabel("Seconds", "5", 220f, UiBuild.InkDark, WindowKit.Centre, new Vector2(0f, 150f), new Vector2(360f, 260f));

        var revive = WindowKit.AddRewardButton(frame, panel, "Revive Button", TextKeys.Revive, new Vector2(0f, -190f));
        var skip = WindowKit.AddDeclineButton(frame, panel, "No Thanks", TextKeys.NoThanks, new Vector2(0f, -380f));
        // Holds back the "no thanks" choice by a delay of 1, so the revive button is on screen
        // first.
        frame.Appear(WindowKit.HolderOf(skip), 1f);

        var popup = frame.Root.SceneObject.AddComponent<RevivePopup>(p =>
        {
            p.secondsCounter = seconds;
            p.progress = ring;
            p.Button = WindowKit.HolderOf(revive);
            p.SubmitButtons = [revive];
            p.CancelButtons = [skip];
        });
        revive.Click.Add(popup.OnReviveClick);
        skip.Click.Add(popup.OnSkipClick);
        return frame.Finish(popup);
    }
}
