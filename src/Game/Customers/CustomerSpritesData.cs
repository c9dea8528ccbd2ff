using Engine;

/// <summary>The pictures of a customer look, by mood.</summary>
public class CustomerSpritesData
{
    public int ID;
    public List<Sprite> IdleSprites = new();
    public List<Sprite> SadSprites = new();
    public List<Sprite> HappySprites = new();
}
