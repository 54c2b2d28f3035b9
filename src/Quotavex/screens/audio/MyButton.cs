using Quotavex.Engine.Objects;

/// <summary>Adds the button sound to the button on its own object; subclasses add their own click behaviour.</summary>
internal class MyButton : Behaviour
{
    public Quotavex.Engine.UI.Button? button;

    protected override void Start()
    {
        button = GetComponent<Quotavex.Engine.UI.Button>();
        button?.OnClick.AddListener(OnButtonClick);
    }

    public virtual void OnButtonClick() => Sound.Instance?.PlayButton(Sound.Button.Default);
}
