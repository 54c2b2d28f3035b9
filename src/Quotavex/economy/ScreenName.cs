/// <summary>The screens the analytics facade can be told about.</summary>
internal enum ScreenName
{
    None = 0,
    Loading = 1,
    Home = 2,
    Gameplay = 3,
    Dialog = 4,
    Shop = 5,
}
