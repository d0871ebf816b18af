namespace Glimmerhold.Components.Ui;

/// <summary>Applies its size rules to its own element before the first frame, and on request.</summary>
public class UiRuleControl : UiElementBase
{
    public List<UiRule> rules = new();

    public void ApplyAll()
    {
        for (var i = 0; i < rules.Count; i++)
        {
            rules[i].sizeRule.ApplyRule(this);
        }
    }

    protected override void HandleFirstFrame()
    {
        base.HandleFirstFrame();
        ApplyAll();
    }
}
