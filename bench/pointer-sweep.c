/* pointer-sweep: a hand moving the pointer, for measuring what a window costs while it does.
 *
 *   pointer-sweep X0 Y0 X1 Y1 SECONDS [HZ]
 *
 * Moves the pointer through the X server's test extension back and forth along the line from (X0,Y0) to (X1,Y1),
 * root-window coordinates, one pass a second, HZ moves a second (default 125, a common mouse's report rate), for
 * SECONDS seconds. Build: gcc -O2 -o pointer-sweep pointer-sweep.c -lX11 -l:libXtst.so.6 -lm */
#include <X11/Xlib.h>
#include <math.h>
#include <stdio.h>
#include <stdlib.h>
#include <time.h>

extern int XTestFakeMotionEvent(Display *, int, int, int, unsigned long);

static double now_s(void) {
  struct timespec t;
  clock_gettime(CLOCK_MONOTONIC, &t);
  return t.tv_sec + t.tv_nsec / 1e9;
}

int main(int argc, char **argv) {
  if (argc < 6) {
    fprintf(stderr, "usage: pointer-sweep X0 Y0 X1 Y1 SECONDS [HZ]\n");
    return 2;
  }
  double x0 = atof(argv[1]), y0 = atof(argv[2]), x1 = atof(argv[3]), y1 = atof(argv[4]), seconds = atof(argv[5]);
  double hz = argc > 6 ? atof(argv[6]) : 125;
  Display *d = XOpenDisplay(NULL);
  if (!d) {
    fprintf(stderr, "pointer-sweep: no display\n");
    return 1;
  }
  double start = now_s();
  for (long i = 0;; i++) {
    double due = start + i / hz, t = due - start;
    if (t >= seconds) break;
    double wait = due - now_s();
    if (wait > 0) {
      struct timespec nap = {(time_t)wait, (long)((wait - floor(wait)) * 1e9)};
      nanosleep(&nap, NULL);
    }
    /* There and back once a second. */
    double f = fmod(t, 2.0);
    f = f < 1 ? f : 2 - f;
    XTestFakeMotionEvent(d, -1, (int)lround(x0 + f * (x1 - x0)), (int)lround(y0 + f * (y1 - y0)), 0);
    XFlush(d);
  }
  XCloseDisplay(d);
  return 0;
}
