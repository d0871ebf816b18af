namespace Glimmerhold.Scenes;

/// <summary>The symbols the home screens draw as icons; the window's fonts must hold every one of them.</summary>
public static class UiIcons
{
    public const string Troops = "⚔";
    public const string City = "♜";
    public const string Battle = "▶";
    public const string Equipment = "⚒";
    public const string Store = "♦";
    public const string Settings = "⚙";
    public const string Star = "★";
    public const string Close = "✕";
    public const string Endless = "∞";
    public const string Stage = "⚑";
    public const string Fallen = "✝";
    public const string Replay = "↻";
    public const string Clock = "◷";
    public const string Coin = "●";

    public const string All = Troops + City + Battle + Equipment + Store + Settings + Star + Close + Endless + Stage + Fallen + Replay + Clock + Coin;
}
