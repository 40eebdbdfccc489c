using System.Numerics;
using Tarnek.Engine.Rendering;
using Tarnek.Shared;

namespace Tarnek.Table;

/// <summary>Size and place of the beg button in world units: just below the trump and the pack at the top left.</summary>
public sealed class BtnPosAndSizeManager
{

    private readonly Sprite _spBegBtn;
    private readonly float _extWidth;
    private readonly float _extHeight;
    private readonly float _screenHeight;
    private readonly float _cardWidthRatio = 0.6f;
    private readonly float _spBegBtnWidth;
    private readonly float _spBegBtnHeight;
    private readonly Vector3 _btnPosBeg;
    private readonly Vector3 _btnScaleBeg;

    public BtnPosAndSizeManager(Sprite spBegBtn)
        : this(spBegBtn, TableCamera.OrthographicSize("BtnPosAndSizeManager: "), Screen.Width, Screen.Height, AdHeightCalculator.Instance.AdsHeightWorldSpace)
    {
    }

    public BtnPosAndSizeManager(Sprite spBegBtn, float orthographicSize, int screenWidthPixels, int screenHeightPixels, float adsHeightWorldSpace)
    {
        _spBegBtn = spBegBtn;
        _extWidth = orthographicSize * screenWidthPixels / screenHeightPixels;
        _extHeight = orthographicSize;
        _screenHeight = orthographicSize + orthographicSize - adsHeightWorldSpace;
        var size = _spBegBtn.WorldSize;
        _spBegBtnWidth = size.X;
        _spBegBtnHeight = size.Y;
        _btnScaleBeg = new Vector3(0.35f * _screenHeight * _cardWidthRatio / _spBegBtnWidth, 0.1f * _screenHeight / _spBegBtnHeight, 1f);
        // The x term takes 0.03 of the usable height where the card heights take 0.35; the button keeps that place.
        _btnPosBeg = new Vector3(
            0.03f * _screenHeight * _cardWidthRatio * 0.5f - _extWidth + 1.0f,
            _extHeight - 0.35f * _screenHeight - 0.1f * _screenHeight,
            1f);
    }

    public Vector3 BtnPosBeg => _btnPosBeg;

    public Vector3 BtnScaleBeg => _btnScaleBeg;
}
