/*
 * Assembles the debug panel in code and hands back a DebugUi whose fields point at the controls.
 * Build first creates an inactive root, then fills it from ServiceUi's helpers, and activates it
 * only when every field is set. The card has two columns: SwitchRow stacks the switches on the
 * left, and the other controls are placed one by one on the right. What the controls do is left to
 * DebugUi; only the close button is wired here. DeveloperTools.Mount calls Build and gives the
 * result to the DebugManager.
 */
using System.Numerics;
using Glimmerhold.Components.Ui;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Services;

/// <summary>Builds the debug panel: its corner button, the switch rows, the zoom slider and the spawn, attack, wave and test-value controls.</summary>
public static class DebugViewBuilder
{
    /// <summary>
    /// The localisation keys used by the labels, captions and placeholders below. A key added to
    /// the panel belongs here too, or the list is no longer complete.
    /// </summary>
    public static readonly string[] TextKeys =
    {
        "debug_toggle", "debug_title", "debug_player_invincible", "debug_city_invincible", "debug_unlimited_money", "debug_debris",
        "debug_pause", "debug_stage_progression", "debug_auto_spawn", "debug_horde", "debug_zoom", "debug_spawn_title",
        "debug_spawn_front", "debug_spawn_middle", "debug_spawn_back", "debug_attack", "debug_wave", "debug_wave_count",
        "debug_spawn_wave", "debug_test_value", "debug_close",
    };

    /// <summary>
    /// Positions on the card are measured from its centre, so content has to stay within 500 units
    /// sideways and 290 up or down.
    /// </summary>
    private static readonly Vector2 CardSize = new(1000f, 580f);

    public static DebugUi Build(RectTransform parent)
    {
        var root = ServiceUi.Fill(parent, "Debug Ui");
        // Kept inactive while building, so that DebugUi does not go live with half of its fields
        // still null.
        root.SceneObject.SetActive(false);
        var ui = root.SceneObject.AddComponent<DebugUi>();
        // A child of the root rather than of the content, so hiding the content leaves this button
        // on screen.
        ui.toggleButton = ServiceUi.Button(root, "Debug Button", "debug_toggle", new Vector2(560f, 320f), new Vector2(140f, 52f), ServiceUi.Danger, 24);

        var content = ServiceUi.Fill(root, "Content");
        ServiceUi.DimmedBackdrop(content);
        ui.content = content.SceneObject;
        var card = ServiceUi.CardPanel(content, "Frame", new Vector2(0f, -20f), CardSize);
        ServiceUi.Label(card, "Title", "debug_title", new Vector2(0f, 250f), new Vector2(600f, 56f), 38, ServiceUi.Gold);

        // The last argument is the row number, which alone sets the height; two switches with the
        // same number would overlap.
        ui.playerInvRadio = SwitchRow(card, "debug_player_invincible", 0);
        ui.cityInvRadio = SwitchRow(card, "debug_city_invincible", 1);
        ui.unlimitedMoneyRadio = SwitchRow(card, "debug_unlimited_money", 2);
        ui.disableDebrisRadio = SwitchRow(card, "debug_debris", 3);
        ui.isPauseRadio = SwitchRow(card, "debug_pause", 4);
        ui.stageProgressionRadio = SwitchRow(card, "debug_stage_progression", 5);
        ui.autoSpawnRadio = SwitchRow(card, "debug_auto_spawn", 6);
        ui.hordeModeRadio = SwitchRow(card, "debug_horde", 7);

        // Centre of the right column, mirroring the -245 that SwitchRow uses for the left one.
        const float column = 245f;
        ServiceUi.Label(card, "Zoom Label", "debug_zoom", new Vector2(column, 190f), new Vector2(420f, 36f), 24, ServiceUi.TextLight, TextAnchor.MiddleLeft);
        // Width 400, range 0 to 120, starting at 60. The start value is set without notifying
        // listeners.
        ui.zoomSlider = ServiceUi.Slider(card, "Zoom", new Vector2(column, 148f), 400f, 0f, 120f, 60f);

        ServiceUi.Label(card, "Spawn Label", "debug_spawn_title", new Vector2(column, 96f), new Vector2(420f, 36f), 24, ServiceUi.TextLight, TextAnchor.MiddleLeft);
        // The field numbers do not follow the captions: front is 2, middle is 1 and back is 3.
        // Three buttons of 126 with gaps of 14 make 406, the width of the attack button below.
        ui.spawnPlayer2Button = ServiceUi.Button(card, "Spawn Front", "debug_spawn_front", new Vector2(column - 140f, 50f), new Vector2(126f, 52f), ServiceUi.Secondary, 22);
        ui.spawnPlayer1Button = ServiceUi.Button(card, "Spawn Middle", "debug_spawn_middle", new Vector2(column, 50f), new Vector2(126f, 52f), ServiceUi.Secondary, 22);
        ui.spawnPlayer3Button = ServiceUi.Button(card, "Spawn Back", "debug_spawn_back", new Vector2(column + 140f, 50f), new Vector2(126f, 52f), ServiceUi.Secondary, 22);
        ui.allPlayerAttackButton = ServiceUi.Button(card, "All Attack", "debug_attack", new Vector2(column, -14f), new Vector2(406f, 52f), ServiceUi.Primary, 24);

        ServiceUi.Label(card, "Wave Label", "debug_wave", new Vector2(column, -66f), new Vector2(420f, 36f), 24, ServiceUi.TextLight, TextAnchor.MiddleLeft);
        // The entry spans x 42 to 198 and its button 208 to 448, so together they keep the
        // column's width of 406.
        ui.enemyWaveCountInput = ServiceUi.TextInput(card, "Wave Count", new Vector2(column - 125f, -110f), new Vector2(156f, 52f), "debug_wave_count");
        ui.enemyWaveCountInput.ContentType = InputContentType.IntegerNumber;
        ui.spawnEnemyWaveButton = ServiceUi.Button(card, "Spawn Wave", "debug_spawn_wave", new Vector2(column + 83f, -110f), new Vector2(240f, 52f), ServiceUi.Danger, 22);

        ServiceUi.Label(card, "Test Value Label", "debug_test_value", new Vector2(column - 95f, -180f), new Vector2(220f, 36f), 24, ServiceUi.TextLight, TextAnchor.MiddleLeft);
        ui.debugQnInputField = ServiceUi.TextInput(card, "Test Value", new Vector2(column + 113f, -180f), new Vector2(180f, 52f), "debug_test_value");
        ui.debugQnInputField.ContentType = InputContentType.DecimalNumber;

        var close = ServiceUi.Button(card, "Close", "debug_close", new Vector2(column, -248f), new Vector2(240f, 52f), ServiceUi.Secondary, 24);
        // This flips the panel rather than forcing it shut, through the same ToggleUi that opens
        // it again when called once more.
        close.onClick += (_, _) => ui.ToggleUi();

        root.SceneObject.SetActive(true);
        return ui;
    }

    /// <summary>
    /// Rows are 52 high and 60 apart, leaving gaps of 8. Row 0 is centred at 190 and row 7 at 190 -
    /// 420 = -230, so its lower edge at -256 is still on the card. The label key doubles as the
    /// object's name.
    /// </summary>
    private static ToggleButtonExtension SwitchRow(RectTransform card, string labelKey, int index)
    {
        var row = ServiceUi.Box(card, labelKey, new Vector2(-245f, 190f - (index * 60f)), new Vector2(440f, 52f), ServiceUi.Inset, 14f);
        // Box has just added the Image, so the lookup cannot be null. With its raycasts off, the
        // row's background takes no clicks and only the switch reacts.
        row.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        ServiceUi.Label(row, "Label", labelKey, new Vector2(-60f, 0f), new Vector2(290f, 40f), 24, ServiceUi.TextLight, TextAnchor.MiddleLeft);
        return ServiceUi.Switch(row, "Switch", new Vector2(166f, 0f), on: false);
    }
}
