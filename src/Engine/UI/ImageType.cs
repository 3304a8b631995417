namespace Paystair.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>Only <see cref="UIImage.fillAmount"/> of the image shows.</summary>
    Filled,
}
