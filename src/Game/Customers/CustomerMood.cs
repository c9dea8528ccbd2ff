/// <summary>What a customer's face shows.</summary>
public enum CustomerMood
{
    Content = 0,
    Impatient = 1,
    Angry = 2,
    Happy = 3,
}
