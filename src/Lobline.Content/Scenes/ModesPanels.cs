/*
 * Builds the play-mode interface once and leaves its behaviour to the components it attaches.
 * Build makes the opening button and three panels on one layer, each left inactive, then connects
 * the clicks. The menu's "Levels" and "Statistics" buttons open the other two panels, so those are
 * built before the menu is wired. Opening and closing go through the one HomePanels passed in,
 * while the ModeSelection is shared by the menu, the level list and the statistics screen.
 */
using System.Globalization;
using System.Numerics;
using Lobline.Game.Flow;
using Lobline.Game.Ui;
using Lobline.Platform.Core;
using Lobline.Platform.Mathematics;
using Lobline.Platform.Ui;
using static Lobline.Content.Scenes.HomeWidgets;

namespace Lobline.Content.Scenes;

/// <summary>The home screen's "Play modes" button under "Free rewards", below the screen's middle where a tap starts
/// the level (in a wide window above it, in the bottom-right corner), and the panels it opens: the ways to play (the
/// campaign, the level list, the endless mode, today's daily level with the days before, the statistics), the level
/// list and the statistics.</summary>
public static class ModesPanels
{
    /// <summary>
    /// These names are passed to Button apart from the label, so changing one does not change the
    /// word the player sees.
    /// </summary>
    public const string OpenButtonName = "Play Modes Button";
    public const string CampaignButtonName = "Campaign";
    public const string LevelsButtonName = "Levels";
    public const string EndlessButtonName = "Endless";
    public const string DailyButtonName = "Daily";
    public const string StatisticsButtonName = "Statistics";

    /// <summary>
    /// Both layouts depend on this: at 200 units a column, four 170-unit buttons span 770 of the
    /// panel's 920 units, and a fifth column would need 970.
    /// </summary>
    private const int ListColumns = 4;

    /// <returns>The button that opens the choice, under "Free rewards", for the home screen to place in the other
    /// shapes of window.</returns>
    internal static UiButton Build(Entity buttons, Entity layer, HomePanels panels, ModeSelection modes)
    {
        var (open, _) = Button(buttons, OpenButtonName, "Play modes", new Vector2(0f, -130f), new Vector2(460f, 110f), ButtonColor, 50f);
        var (menuPanel, menuClose) = Panel(layer, "Modes Panel", "Play", new Vector2(920f, 1260f));
        var list = LevelListPanel(layer, modes, panels);
        var stats = StatisticsPanel(layer, modes, panels);

        var size = new Vector2(760f, 130f);
        // while the interface is grown the choices stand in a column under the title, across the panel
        var column = Block(menuPanel, "Choices", UiPlacement.Inset(20f, 20f, 130f, 24f),
            new UiPagedLayout { Vertical = true, Spacing = 16f, StretchAcross = true, ChildAlignment = new Vector2(0.5f, 1f) });
        // The campaign, endless and daily labels start empty because ModesMenu receives them below
        // and supplies their words. The buttons step down by 155 units, 25 more than their height;
        // the line of past days sits between "Daily" and "Statistics", which is why the last step
        // is larger.
        var (campaign, campaignText) = Button(column, CampaignButtonName, "", new Vector2(0f, 330f), size, BuyColor, 50f);
        var (levels, _) = Button(column, LevelsButtonName, "Levels", new Vector2(0f, 175f), size, ButtonColor, 50f);
        var (endless, endlessText) = Button(column, EndlessButtonName, "", new Vector2(0f, 20f), size, new Color(0.55f, 0.3f, 0.75f), 46f);
        var (daily, dailyText) = Button(column, DailyButtonName, "", new Vector2(0f, -135f), size, new Color(0.9f, 0.5f, 0.15f), 50f);
        var lastDays = Text(column, "", new Vector2(0f, -235f), new Vector2(860f, 60f), 34f, color: Dim);
        var (statistics, _) = Button(column, StatisticsButtonName, "Statistics", new Vector2(0f, -370f), size, ButtonColor, 50f);
        var menu = menuPanel.AddComponent(new ModesMenu
        {
            Modes = modes, CampaignText = campaignText, EndlessText = endlessText, EndlessButton = endless, DailyText = dailyText, LastDaysText = lastDays,
        });
        menuPanel.SetActive(false);

        open.Clicked.Add(OpensPanel(open, panels, menuPanel).Open);
        menuClose.Clicked.Add(panels, panels.Close);
        campaign.Clicked.Add(menu, menu.PlayCampaign);
        endless.Clicked.Add(menu, menu.PlayEndless);
        daily.Clicked.Add(menu, menu.PlayDaily);
        levels.Clicked.Add(OpensPanel(levels, panels, list).Open);
        statistics.Clicked.Add(OpensPanel(statistics, panels, stats).Open);
        return open;
    }

    /// <summary>
    /// Makes one button per level in the catalogue, so the panel's height follows the number of
    /// levels in both shapes of the interface.
    /// </summary>
    private static Entity LevelListPanel(Entity layer, ModeSelection modes, HomePanels panels)
    {
        var count = modes.Levels.Levels.Count;
        // Rounds up so that a partly filled last row still counts: 10 levels give (10 + 3) / 4 = 3
        // rows, and 8 give 2.
        var rows = (count + ListColumns - 1) / ListColumns;
        // while the interface is grown, a grid of smaller buttons under the title
        var compactCell = new Vector2(150f, 150f);
        // There is one gap fewer than cells in each direction: four columns take 4 * 150 + 3 * 12
        // = 636 units, three rows 3 * 150 + 2 * 12 = 474.
        var grid = new Vector2(ListColumns * compactCell.X + (ListColumns - 1) * 12f, rows * compactCell.Y + (rows - 1) * 12f);
        var (panel, close) = Panel(layer, "Level List", "Levels", new Vector2(920f, 320f + rows * 190f), 150f + grid.Y + 30f);
        var block = Block(panel, "Levels", UiPlacement.At(new Vector2(0.5f, 1f), new Vector2(0f, -140f), grid),
            new UiGridLayout { CellSize = compactCell, Columns = ListColumns, Spacing = new Vector2(12f, 12f) });
        var buttons = new UiButton[count];
        var details = new UiText[count];
        // Created before the loop because each LevelButton keeps a reference to it; its arrays are
        // handed over once they are filled.
        var list = panel.AddComponent(new LevelList { Modes = modes });
        for (var i = 0; i < count; i++)
        {
            var (column, row) = (i % ListColumns, i / ListColumns);
            // Centres the grid on the panel, 50 units lower to clear the title. Columns fall at
            // -300, -100, 100 and 300; with three rows the heights are 140, -50 and -240.
            var at = new Vector2((column - (ListColumns - 1) / 2f) * 200f, (rows - 1) / 2f * 190f - row * 190f - 50f);
            var (button, _) = Button(block, "Level " + (i + 1).ToString(CultureInfo.InvariantCulture), (i + 1).ToString(CultureInfo.InvariantCulture), at,
                new Vector2(170f, 170f), ButtonColor, 64f);
            details[i] = Text(button.Entity, "", new Vector2(0f, 18f), new Vector2(170f, 40f), 30f, color: Dim, anchor: new Vector2(0.5f, 0f));
            details[i].PlaceAcross(0f, 18f, 40f, 4f);
            // Index counts from zero and matches the slots of both arrays, while the name and
            // label of the button count from one.
            button.Clicked.Add(button.Entity.AddComponent(new LevelButton { List = list, Index = i }).Play);
            buttons[i] = button;
        }
        list.Buttons = buttons;
        list.Details = details;
        close.Clicked.Add(panels, panels.Close);
        panel.SetActive(false);
        return panel;
    }

    private static Entity StatisticsPanel(Entity layer, ModeSelection modes, HomePanels panels)
    {
        var (panel, close) = Panel(layer, "Statistics Panel", "Statistics", new Vector2(980f, 1320f));
        // while the interface is grown the lines stand closer, across the panel, under the subject and its arrows
        var top = new Vector2(0.5f, 1f);
        var title = Text(panel, "", new Vector2(0f, 420f), new Vector2(640f, 80f), 50f, bold: true);
        // The 240 units left out are the two arrows' room: each is 100 wide and stands 20 in from
        // its edge.
        title.PlaceCompact(top, new Vector2(0f, -140f), new Vector2(CompactInner - 240f, 80f));
        var (previous, _) = Button(panel, "Previous", "<", new Vector2(-400f, 420f), new Vector2(110f, 110f), ButtonColor, 64f);
        previous.PlaceCompact(new Vector2(0f, 1f), new Vector2(20f, -130f), new Vector2(100f, 100f));
        var (next, _) = Button(panel, "Next", ">", new Vector2(400f, 420f), new Vector2(110f, 110f), ButtonColor, 64f);
        next.PlaceCompact(new Vector2(1f, 1f), new Vector2(-20f, -130f), new Vector2(100f, 100f));
        // Five lines fill the space above the "Over every game" heading. A sixth would land at
        // -65, or at -560 while the interface is grown, and overlap the heading at -110 or -566,
        // so adding one means moving everything below.
        var lines = new UiText[5];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = (UiText)Text(panel, "", new Vector2(0f, 310f - i * 75f), new Vector2(900f, 70f), 38f)
                .PlaceCompact(top, new Vector2(0f, -250f - i * 62f), new Vector2(CompactInner, 58f));
        Text(panel, "Over every game", new Vector2(0f, -110f), new Vector2(900f, 80f), 46f, bold: true)
            .PlaceCompact(top, new Vector2(0f, -566f), new Vector2(CompactInner, 70f));
        // The cast is needed because the placing calls return the general element type, while the
        // screen takes an array of texts.
        var totals = new UiText[6];
        for (var i = 0; i < totals.Length; i++)
            totals[i] = (UiText)Text(panel, "", new Vector2(0f, -200f - i * 70f), new Vector2(900f, 66f), 36f, color: Dim)
                .PlaceCompact(top, new Vector2(0f, -646f - i * 58f), new Vector2(CompactInner, 54f));
        var screen = panel.AddComponent(new StatisticsScreen { Modes = modes, TitleText = title, SubjectLines = lines, TotalsLines = totals });
        previous.Clicked.Add(screen.Previous);
        next.Clicked.Add(screen.Next);
        close.Clicked.Add(panels, panels.Close);
        panel.SetActive(false);
        return panel;
    }
}
