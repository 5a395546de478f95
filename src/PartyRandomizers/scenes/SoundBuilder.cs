using System.Numerics;
using Engine;
using Engine.UI;
using PartyRandomizers.Audio;
using PartyRandomizers.Celebration;
using RollSystem;

namespace PartyRandomizers.Scenes;

/// <summary>The sound and celebration pieces of the main scene: the wheel's ticks and confetti, the M shortcut and its note.</summary>
public static partial class MainSceneBuilder
{
    /// <summary>Ticks, the result sound and confetti from the pin, over the spin screen.</summary>
    static void AddSpinCelebration(RollPresenter presenter, RectTransform screen, RectTransform pin)
    {
        presenter.GameObject.AddComponent<WheelTicker>().Presenter = presenter;
        var layer = ShellUi.Rect("Confetti", screen);
        layer.Stretch();
        var confetti = layer.GameObject.AddComponent<ConfettiGraphic>();
        layer.GameObject.SetActive(false);
        var celebration = presenter.GameObject.AddComponent<SpinCelebration>();
        celebration.Presenter = presenter;
        celebration.Confetti = confetti;
        celebration.Pin = pin;
    }

    /// <summary>M mutes from anywhere; the note shows under the top bar for a moment.</summary>
    static void AddMuteShortcut(MainSceneContext ctx)
    {
        var note = ShellUi.Panel("SoundNote", ctx.CanvasRoot, ShellStyle.CardRaised.WithAlpha(0.95f), 36);
        // Raised off whatever it covers for its moment on screen.
        note.ShadowSize = 12;
        note.OutlineColor = ShellStyle.Divider;
        note.OutlineWidth = 2;
        note.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -ShellStyle.TopBarHeight - 24), new Vector2(440, 72));
        var text = ShellUi.Text("Text", note.Transform, "", ShellStyle.SmallSize, ShellStyle.Text, bold: true);
        text.RectTransform.Stretch(24, 0, 24, 0);
        note.GameObject.SetActive(false);
        var shortcut = ctx.Managers!.AddComponent<MuteShortcut>();
        shortcut.Note = note.GameObject;
        shortcut.NoteText = text;
        SoundPrefs.Apply();
    }

    /// <summary>Height of the sound card: two rows and a divider.</summary>
    const float SoundCardHeight = 2 * ShellStyle.RowHeight + 2;

    /// <summary>The sound card: on/off with the volume steps, and reduce motion. <paramref name="y"/> is its top in
    /// <paramref name="parent"/> (it moves with the containers the language menu pushes down).</summary>
    static void AddSoundSettings(RectTransform parent, float y)
    {
        var w = ShellStyle.CardWidth;
        var card = ShellUi.Panel("SoundCard", parent, ShellStyle.Card, ShellStyle.Radius);
        card.RectTransform.PlaceTop(y, w, SoundCardHeight);
        // The parent reaches down to the card's foot, so the scrolling settings reach it too.
        parent.SizeDelta = parent.SizeDelta with { Y = MathF.Max(parent.SizeDelta.Y, -y + SoundCardHeight) };

        var soundRow = ShellUi.Rect("SoundRow", card.Transform);
        soundRow.PlaceTop(0, w, ShellStyle.RowHeight);
        RowContent(soundRow, "♪", ShellStyle.Cyan, "SettingsSound", "Sound", right: 160 + 210);
        var sound = RowSwitch(soundRow);
        sound.GameObject.Name = "SoundSwitch";

        // Bars of growing height, like a volume icon; tapping one sets that level.
        var bars = new Button[SoundPrefs.VolumeSteps];
        for (var i = 0; i < bars.Length; i++)
        {
            var height = 22f + 12f * i;
            var bar = ShellUi.Button("Volume" + (i + 1), soundRow, Color.White, 6);
            bar.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-160 - 190 + i * 50, 0), new Vector2(34, 70));
            // The whole column is the hit area; the visible bar sits at its foot.
            bar.TargetGraphic!.Color = Color.Clear;
            var fill = ShellUi.Panel("Fill", bar.Transform, Color.White, 6);
            fill.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0, -28), new Vector2(26, height));
            bar.TargetGraphic = fill;
            bars[i] = bar;
        }

        ShellUi.Panel("Divider", card.Transform, ShellStyle.Divider).RectTransform.PlaceTop(-ShellStyle.RowHeight, w - 48, 2);
        var motionRow = ShellUi.Rect("ReduceMotionRow", card.Transform);
        motionRow.PlaceTop(-ShellStyle.RowHeight - 2, w, ShellStyle.RowHeight);
        RowContent(motionRow, "◐", ShellStyle.Yellow, "SettingsReduceMotion", "Reduce motion");
        var motion = RowSwitch(motionRow);
        motion.GameObject.Name = "ReduceMotionSwitch";

        var view = card.GameObject.AddComponent<SoundSettingsView>();
        view.SoundToggle = sound;
        view.MotionToggle = motion;
        view.VolumeBars = bars;
        view.BarOn = ShellStyle.Accent;
    }
}
