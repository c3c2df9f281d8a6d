/*
 * Builds the daily task popup as a node tree and hands its live parts to the behaviours that
 * update them. Register puts Build in the view catalog, and Build creates the popup on its card,
 * then adds the time chip, the milestone bar and a row per task. Texts that change start empty,
 * and their labels are stored on the popup or on a DailyTaskItem to be filled later. The order of
 * dailyTaskItems matters, since a row's button reports its index in that list to
 * ClickRewardButton.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// Today's tasks: a close button, the title, the time left, the bar of puzzles solved today with a gift at each
/// milestone, and a card per task with its reward, text, progress and button (play, collect, or a done mark).
/// </summary>
internal static class DailyTaskPopupView
{
    const float WIDTH = ViewKit.CARD_CONTENT, CHIP_HEIGHT = 64, CHIP_FONT = 36;
    /// <summary>
    /// The 50 units below a point hold its count: a gap of 6 and a label 39 high (30 * 1.3) end at
    /// 109 of the 114 in MILESTONES_HEIGHT.
    /// </summary>
    const float BAR_WIDTH = 660, BAR_HEIGHT = 20, POINT = 64, POINT_RING = 3, POINT_LABEL = 30, MILESTONES_HEIGHT = POINT + 50;
    const float ROW_HEIGHT = 220, ROW_PADDING = 28, REWARD = 84, BUTTON_WIDTH = 200, BUTTON_HEIGHT = 96, DESC_FONT = 34;
    /// <summary>
    /// The text column is what the reward and the button leave over: it starts at 28 + 84 + 24 =
    /// 136, and WIDTH loses 136 + 200 + 56 = 392 in all, so a wider button or padding narrows the
    /// text.
    /// </summary>
    const float TEXT_LEFT = ROW_PADDING + REWARD + 24, TEXT_WIDTH = WIDTH - TEXT_LEFT - BUTTON_WIDTH - 2 * ROW_PADDING;
    static readonly Vector2 TopCentre = new(0.5f, 0f), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The runtime calls this once when the module is loaded, so no other code has to name this
    /// class for the popup to be registered.
    /// </summary>
    [ModuleInitializer]
    internal static void Register() => ViewCatalog.AddPopup(DailyTaskPopup.ID, Build);

    static Popup Build(Node node)
    {
        var popup = ViewKit.PopupCard(node, new DailyTaskPopup(), out var card);
        ViewKit.CloseButton(card, popup);
        // As wide as the close button in the corner allows.
        ViewKit.Title(card, "DAILY_TASKS", WIDTH - 160);
        var time = ViewKit.Row(card, "TimeLeft", CHIP_HEIGHT, 12);
        Ui.Icon(time, "Icon", "clock", Palette.Accent, 40);
        var label = Ui.At(time, "Label", Centre, new Vector2(0, CHIP_HEIGHT));
        popup.leftTime = Ui.Label(label, "", CHIP_FONT, Palette.AccentText, bold: true);
        // The label node starts with no width and TextFit widens it to its text, so wrapping must
        // be off or the text could break against the narrow box.
        popup.leftTime.Wrap = false;
        label.AddBehaviour(new TextFit { FitWidth = true, FitHeight = false });

        Milestones(card);
        for (int i = 0; i < DailyTaskManager.TASK_COUNT; i++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, and every button
            // would otherwise pass its final value, TASK_COUNT.
            int index = i;
            popup.dailyTaskItems.Add(Row(card, "Task" + i, () => popup.ClickRewardButton(index)));
        }
        return popup;
    }

    /// <summary>The caption and the bar of puzzles solved today, a point with its gift and count at each milestone.</summary>
    static void Milestones(Node card)
    {
        var section = ViewKit.Column(card, "Today", WIDTH, 18, new Padding(0, 12, 0, 0));
        ViewKit.Caption(section, "PUZZLES_TODAY", WIDTH);
        // The holder is one point wider than the bar, half a point at each side, so that a point
        // at either end of the bar still lies inside it.
        var holder = Ui.At(section, "Bar", TopCentre, new Vector2(BAR_WIDTH + POINT, MILESTONES_HEIGHT));
        // The offset (64 - 20) / 2 = 22 puts the middle of the track at 32, level with the centres
        // of the points.
        var track = Ui.At(holder, "Track", TopCentre, new Vector2(BAR_WIDTH, BAR_HEIGHT), new Vector2(0, (POINT - BAR_HEIGHT) / 2));
        Ui.Fill(track, Palette.Surface, BAR_HEIGHT / 2);
        var fill = Ui.Fill(Ui.Stretched(track, "Fill"), Palette.Accent, BAR_HEIGHT / 2);
        // Progress is shown by how much of the image is filled, not by resizing the node, so the
        // bar behaviour needs only this image.
        fill.Fill = ImageFill.Horizontal;
        var bar = holder.AddBehaviour(new DailyTaskRewardBar { barContent = fill });
        // ContentPersents sets the number of points and CompletePoints is read at the same index,
        // so the two must stay parallel.
        for (int i = 0; i < DailyTaskRewardBar.ContentPersents.Count; i++)
        {
            // The centre of the point: a share of 0.5 gives 32 + 660 * 0.5 = 362, the middle of
            // the 724 wide holder. Half a point is taken off below because nodes are placed here
            // by their top left corner.
            var place = new Vector2(POINT / 2 + BAR_WIDTH * DailyTaskRewardBar.ContentPersents[i], POINT / 2);
            var pointNode = Ui.At(holder, "Point" + i, Vector2.Zero, new Vector2(POINT, POINT), place - new Vector2(POINT / 2, POINT / 2));
            // A ring of the line colour around the point, both following the theme.
            Ui.Fill(pointNode, Palette.Line, POINT / 2);
            // The inset of 3 on each side leaves the ring visible, and the radius shrinks by the
            // same 3 to keep both circles concentric.
            var point = Ui.Fill(Node.Create("Point", pointNode).Stretch(POINT_RING, POINT_RING, POINT_RING, POINT_RING), Palette.CardBg, POINT / 2 - POINT_RING);
            var closed = Ui.Icon(pointNode, "Closed", "gift", Palette.Muted, POINT * 0.5f).Node;
            var open = Ui.Picture(pointNode, "Open", "wrapped-gift", POINT * 0.62f).Node;
            var count = Ui.At(holder, "Count" + i, Vector2.Zero, new Vector2(POINT, POINT_LABEL * 1.3f), new Vector2(place.X - POINT / 2, POINT + 6));
            Ui.Label(count, DailyTaskRewardBar.CompletePoints[i].ToString(System.Globalization.CultureInfo.InvariantCulture), POINT_LABEL, Palette.Muted, bold: true);
            bar.dailyTaskRewarPoints.Add(pointNode.AddBehaviour(new DailyTaskRewarPoint { point = point, openGift = open, closeGift = closed, color = Palette.Accent, closedColor = Palette.CardBg }));
        }
    }

    /// <summary>A task's card: its reward at the left, its text and progress, and its button or done mark at the right.</summary>
    static DailyTaskItem Row(Node card, string name, Action onClick)
    {
        var row = Ui.At(card, name, TopCentre, new Vector2(WIDTH, ROW_HEIGHT));
        Ui.Fill(row, Palette.Surface, 36);
        var reward = Ui.At(row, "Reward", new Vector2(0f, 0.5f), new Vector2(REWARD, REWARD), new Vector2(ROW_PADDING, 0));
        // Both pictures fill the same box, and the item receives both, so it can show the one that
        // matches the task's reward.
        var hints = Ui.Picture(reward, "Hints", "light-bulb", REWARD).Node;
        var autoNotes = Ui.Picture(reward, "AutoNotes", "magic-wand", REWARD).Node;

        var descNode = Ui.At(row, "Desc", Vector2.Zero, new Vector2(TEXT_WIDTH, 112), new Vector2(TEXT_LEFT, ROW_PADDING));
        var desc = Ui.Label(descNode, "", DESC_FONT, Palette.Ink, bold: true, TextAlign.Left);
        // The box has a fixed height of 112, so a long description gets smaller instead of running
        // into the progress line.
        desc.Overflow = TextOverflow.Shrink;
        // The bar stops 100 short of the text column's right end; the progress text takes the last
        // 88, which leaves a gap of 12.
        var slider = ViewKit.ProgressBar(row, "Progress", TEXT_WIDTH - 100, 14, new Vector2(0f, 1f), new Vector2(TEXT_LEFT, -ROW_PADDING - 12), Palette.Line);
        var progressNode = Ui.At(row, "ProgressText", new Vector2(0f, 1f), new Vector2(88, 40), new Vector2(TEXT_LEFT + TEXT_WIDTH - 88, -ROW_PADDING));
        var progress = Ui.Label(progressNode, "", 30, Palette.Muted, bold: true, TextAlign.Right);
        progress.Wrap = false;
        progress.Overflow = TextOverflow.Shrink;

        var buttonNode = Ui.At(row, "Button", new Vector2(1f, 0.5f), new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector2(-ROW_PADDING, 0));
        var buttonBg = Ui.Fill(buttonNode, Palette.Of("main_button_bg"), BUTTON_HEIGHT / 2, tapTarget: true);
        var buttonLabel = Ui.Label(Node.Create("Label", buttonNode).Stretch(left: 20, right: 20), "", 38, Palette.Of(Palette.ButtonText), bold: true);
        buttonLabel.Wrap = false;
        buttonLabel.Overflow = TextOverflow.Shrink;
        var button = ViewKit.AddButton(buttonNode, GameScenes.CLICK_SOUND);
        // The row does not know its own index; the caller's callback carries it.
        button.Clicked += onClick;

        // The done mark has the same place and size as the button, so only one of the two should
        // be visible at a time.
        var done = Ui.At(row, "Done", new Vector2(1f, 0.5f), new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector2(-ROW_PADDING, 0));
        Ui.Icon(done, "Icon", "circle-check", Palette.Accent, 56, TopCentre);
        var doneLabel = Ui.Localized(Ui.At(done, "Label", new Vector2(0.5f, 1f), new Vector2(BUTTON_WIDTH, 40)), "COMPLETED", 30, Palette.AccentText, bold: true);
        doneLabel.Wrap = false;
        doneLabel.Overflow = TextOverflow.Shrink;

        return row.AddBehaviour(new DailyTaskItem
        {
            taskDesc = desc, btnTxt = buttonLabel, progressTxt = progress, taskRewardIco = hints, taskRewardAutoIco = autoNotes,
            completeTxt = done, _Button = button, taskProgress = slider, btnBg = buttonBg,
        });
    }
}
