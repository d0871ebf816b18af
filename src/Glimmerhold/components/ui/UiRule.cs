/*
 * Wraps one size rule and forwards the target element to it.
 */
namespace Glimmerhold.Components.Ui;

public class UiRule
{
    public SizeRule sizeRule = new();

    public void ApplyRule(UiElementBase target) => sizeRule.ApplyRule(target);
}
