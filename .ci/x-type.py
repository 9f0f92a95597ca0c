#!/usr/bin/env python3
"""Types text into the window under the pointer with real X key events (XTest), any script included.

Each character is bound to one spare key code, pressed and released; the binding is left in place until the
window has had time to read the key, since a client looks the key up when it handles the event. Latin letters,
digits and space use the keyboard's own keys. Needs only libX11 and libXtst (through ctypes).
"""
import ctypes
import ctypes.util
import sys
import time


def load(name):
    path = ctypes.util.find_library(name)
    if not path:
        raise SystemExit(f"lib{name} not found")
    return ctypes.CDLL(path)


x11, xtst = load("X11"), load("Xtst")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XDisplayKeycodes.argtypes = [ctypes.c_void_p, ctypes.POINTER(ctypes.c_int), ctypes.POINTER(ctypes.c_int)]
x11.XGetKeyboardMapping.restype = ctypes.POINTER(ctypes.c_ulong)
x11.XGetKeyboardMapping.argtypes = [ctypes.c_void_p, ctypes.c_ubyte, ctypes.c_int, ctypes.POINTER(ctypes.c_int)]
x11.XChangeKeyboardMapping.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.POINTER(ctypes.c_ulong), ctypes.c_int]
x11.XKeysymToKeycode.restype = ctypes.c_ubyte
x11.XKeysymToKeycode.argtypes = [ctypes.c_void_p, ctypes.c_ulong]
x11.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
x11.XFree.argtypes = [ctypes.c_void_p]
xtst.XTestFakeKeyEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]


def spare_keycode(dpy):
    lo, hi = ctypes.c_int(), ctypes.c_int()
    x11.XDisplayKeycodes(dpy, ctypes.byref(lo), ctypes.byref(hi))
    per = ctypes.c_int()
    count = hi.value - lo.value + 1
    syms = x11.XGetKeyboardMapping(dpy, lo.value, count, ctypes.byref(per))
    try:
        for i in range(count - 1, -1, -1):
            if all(syms[i * per.value + j] == 0 for j in range(per.value)):
                return lo.value + i
    finally:
        x11.XFree(syms)
    raise SystemExit("no spare key code to type with")


def keysym_of(ch):
    cp = ord(ch)
    return cp if 0x20 <= cp <= 0x7e or 0xa0 <= cp <= 0xff else 0x01000000 + cp


def main():
    dpy = x11.XOpenDisplay(None)
    if not dpy:
        raise SystemExit("cannot open the display")
    spare = spare_keycode(dpy)
    for ch in " ".join(sys.argv[1:]):
        sym = keysym_of(ch)
        code = x11.XKeysymToKeycode(dpy, sym) if ch.isascii() and (ch.isalnum() or ch == " ") else 0
        if not code:
            pair = (ctypes.c_ulong * 2)(sym, sym)
            x11.XChangeKeyboardMapping(dpy, spare, 2, pair, 1)
            x11.XSync(dpy, 0)
            time.sleep(0.1)
            code = spare
        xtst.XTestFakeKeyEvent(dpy, code, 1, 0)
        x11.XSync(dpy, 0)
        time.sleep(0.05)
        xtst.XTestFakeKeyEvent(dpy, code, 0, 0)
        x11.XSync(dpy, 0)
        time.sleep(0.12)
    empty = (ctypes.c_ulong * 2)(0, 0)
    x11.XChangeKeyboardMapping(dpy, spare, 2, empty, 1)
    x11.XSync(dpy, 0)
    print("typed: " + " ".join(sys.argv[1:]))


main()
