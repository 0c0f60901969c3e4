using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.UI.Pictures;

/// <summary>Every picture a sprite can name, each drawn by its family.</summary>
public static class PictureBook
{
    /// <summary>Draws the picture's outline, then its parts over it; false for a picture no family draws.</summary>
    public static bool Paint(SpritePicture picture, ref PicturePen pen)
    {
        pen.Outlining = true;
        pen.Turn(0f);
        if (!Draw(picture, ref pen))
            return false;
        pen.Outlining = false;
        pen.Turn(0f);
        Draw(picture, ref pen);
        pen.Turn(0f);
        return true;
    }

    /// <summary>One pass of the picture as the pen is set: its outline or its parts; false for a picture no family draws.</summary>
    public static bool Draw(SpritePicture picture, ref PicturePen pen) =>
        MaterialPictures.TryDraw(picture, ref pen)
        || PlantPictures.TryDraw(picture, ref pen)
        || FoodPictures.TryDraw(picture, ref pen)
        || VesselPictures.TryDraw(picture, ref pen)
        || ToolPictures.TryDraw(picture, ref pen)
        || TrinketPictures.TryDraw(picture, ref pen)
        || GearPictures.TryDraw(picture, ref pen);
}
