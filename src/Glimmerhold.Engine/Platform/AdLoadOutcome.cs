/*
 * Scripts how LocalAdsService answers a load requested after start-up; earlier requests fail
 * regardless.
 */
namespace Glimmerhold.Engine;

public enum AdLoadOutcome
{
    Loaded,
    Failed,
}
