/// <summary>How a level ended; for a crash's replay, where it stood at the crash.</summary>
public sealed record ReplayResult(bool Won, int Money, int Tips, int CustomersServed)
{
    public override string ToString() => $"{(Won ? "won" : "lost")}, money {Money}, tips {Tips}, customers {CustomersServed}";
}
