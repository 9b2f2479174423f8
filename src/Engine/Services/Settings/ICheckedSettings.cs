namespace BossToss.Engine.Services.Settings;

/// <summary>
/// A settings record (or a record inside one) with rules of its own: value ranges, members that
/// must agree. The loader asks every such record after reading and stops at the first problem.
/// </summary>
public interface ICheckedSettings
{
    IEnumerable<SettingsProblem> FindProblems();
}

/// <param name="Member">The member's name in the record that reports it.</param>
public readonly record struct SettingsProblem(string Member, string Problem);
